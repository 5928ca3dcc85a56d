using ConnectionLevel;
using Lumora;

namespace Leaderboards.ClientToServer;

/// <summary>Asks for the player's rank in the last finished season and the time to the next one; it carries nothing.</summary>
public sealed class GetSyncInfo : IConnectionObj<eClientToServer>
{
    public const eClientToServer ID = eClientToServer.GET_SYNC_INFO;

    public enum eMsg
    {
    }

    public GetSyncInfo() { }

    public eClientToServer Type => ID;

    /// <summary>Reads a received message; whatever it carries is passed over.</summary>
    public static IConnectionObj<eClientToServer> Read(ref NetMessageReader reader)
    {
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            reader.ReadKey();
            reader.Skip();
        }
        return new GetSyncInfo();
    }

    public void Write(ref NetMessageWriter writer) => writer.BeginMessage(0);
}
