using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>The registry of leaderboard request kinds.</summary>
public sealed class ClientToServerFactory : ConnectionFactory<eClientToServer>
{
    protected override void Register()
    {
        Push(eClientToServer.LOAD_TOP, LoadTop.Create);
        Push(eClientToServer.UPDATE_SCORE, UpdateScore.Create);
        Push(eClientToServer.GET_SYNC_INFO, GetSyncInfo.Create);
        Push(eClientToServer.LOAD_FRIENDS, LoadFriends.Create);
    }
}
