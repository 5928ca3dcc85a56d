/*
 * Maps answer kinds to their static readers; the base constructor runs Register, so the map is
 * filled before any Pack or Unpack.
 */
using ConnectionLevel;
using Leaderboards.ServerToClient;

namespace Leaderboards;

/// <summary>The registry of leaderboard answer kinds.</summary>
public sealed class ServerToClientFactory : ConnectionFactory<eServerToClient>
{
    protected override void Register()
    {
        Push(eServerToClient.UPDATE_SCORE_INFO, UpdateScoreInfo.Read);
        Push(eServerToClient.TOP, Top.Read);
        Push(eServerToClient.SYNC_INFO, SyncInfo.Read);
    }
}
