using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>Asks for the player's rank in the last finished season and the time to the next one; it carries nothing.</summary>
public sealed class GetSyncInfo : IConnectionObj<eClientToServer>
{
    public const eClientToServer ID = eClientToServer.GET_SYNC_INFO;

    public enum eMsg
    {
    }

    public GetSyncInfo() { }

    public GetSyncInfo(Msg msg) { }

    public eClientToServer Type => ID;

    public static IConnectionObj<eClientToServer> Create(Msg msg) => new GetSyncInfo(msg);

    public Msg Serialize() => Msg.CreateMessage<eMsg>();
}
