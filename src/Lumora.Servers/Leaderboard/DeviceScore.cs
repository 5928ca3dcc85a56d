using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;

namespace Lumora.Servers.Leaderboard;

/// <summary>
/// The device writes its score as an unsigned 64-bit value. The message reader converts any other number kind,
/// and a negative or fractional one would turn into the highest score there is; such a score is refused instead.
/// </summary>
public static class DeviceScore
{
    /// <summary>Whether the UPDATE_SCORE envelope's SCORE is present and of the device's kind.</summary>
    public static bool IsDeviceKind(byte[] envelope)
    {
        var message = Msg.CreateMessage<ConnectionFactory<eClientToServer>.eMsg>(envelope);
        var score = message?.GetNetValue(ConnectionFactory<eClientToServer>.eMsg.MSG)?.ToMsg<UpdateScore.eMsg>();
        return score?.GetNetValue(UpdateScore.eMsg.SCORE)?.GetValueType() == eNetValueType.ULONG;
    }
}
