namespace Lumora.Pvp;

/// <summary>
/// The requests that open a room conversation (the lobby's find, the game room's init): a true flag, then the
/// player's social id and name, each only when not empty.
/// </summary>
internal static class IdentityRequest
{
    public static byte[] Write(int flagKey, int fbIdKey, string fbId, int userNameKey, string userName)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(1 + (string.IsNullOrEmpty(fbId) ? 0 : 1) + (string.IsNullOrEmpty(userName) ? 0 : 1));
            writer.WriteKey(flagKey);
            writer.WriteBool(true);
            if (!string.IsNullOrEmpty(fbId))
            {
                writer.WriteKey(fbIdKey);
                writer.WriteString(fbId);
            }
            if (!string.IsNullOrEmpty(userName))
            {
                writer.WriteKey(userNameKey);
                writer.WriteString(userName);
            }
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }
}
