using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>Submits a score for the running season.</summary>
public sealed class UpdateScore : IConnectionObj<eClientToServer>
{
    public const eClientToServer ID = eClientToServer.UPDATE_SCORE;

    public enum eMsg
    {
        SCORE = 0,
    }

    public UpdateScore(ulong score) => Score = score;

    public UpdateScore(Msg msg) => Score = msg.To<eMsg>().GetULong(eMsg.SCORE);

    public ulong Score { get; }

    public eClientToServer Type => ID;

    public static IConnectionObj<eClientToServer> Create(Msg msg) => new UpdateScore(msg);

    public Msg Serialize()
    {
        var msg = Msg.CreateMessage<eMsg>();
        msg.Set(eMsg.SCORE, Score);
        return msg;
    }
}
