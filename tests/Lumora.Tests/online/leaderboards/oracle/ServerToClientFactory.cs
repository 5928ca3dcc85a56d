using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>The registry of leaderboard answer kinds.</summary>
public sealed class ServerToClientFactory : ConnectionFactory<eServerToClient>
{
    protected override void Register()
    {
        Push(eServerToClient.UPDATE_SCORE_INFO, UpdateScoreInfo.Create);
        Push(eServerToClient.TOP, Top.Create);
        Push(eServerToClient.SYNC_INFO, SyncInfo.Create);
    }
}
