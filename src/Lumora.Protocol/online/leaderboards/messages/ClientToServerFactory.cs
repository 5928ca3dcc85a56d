/*
 * Maps request kinds to the static readers that the inherited Unpack calls; a kind not pushed here
 * is reported by Pack and unpacks to null.
 */
using ConnectionLevel;
using Leaderboards.ClientToServer;

namespace Leaderboards;

/// <summary>The registry of leaderboard request kinds.</summary>
public sealed class ClientToServerFactory : ConnectionFactory<eClientToServer>
{
    protected override void Register()
    {
        Push(eClientToServer.LOAD_TOP, LoadTop.Read);
        Push(eClientToServer.UPDATE_SCORE, UpdateScore.Read);
        Push(eClientToServer.GET_SYNC_INFO, GetSyncInfo.Read);
        Push(eClientToServer.LOAD_FRIENDS, LoadFriends.Read);
    }
}
