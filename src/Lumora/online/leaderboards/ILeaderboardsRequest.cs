/*
 * Puts typed messages and answers in front of the framed client; a request made before Init is
 * dropped without a callback.
 */
using ConnectionLevel;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

namespace Leaderboards;

/// <summary>The typed leaderboard requests over the framed request client.</summary>
public interface ILeaderboardsRequest
{
    bool IsInit { get; }

    /// <summary>
    /// Null until the first sign-in succeeds, even when IsInit is true.
    /// </summary>
    ulong? UserId { get; }

    void Init(IAuthenticateGenerator authenticateGenerator);

    void ResetToken();

    void LoadTop(LoadTop msg, Action<Top>? clbk);

    void UpdateScore(UpdateScore msg, Action<UpdateScoreInfo>? clbk);

    void GetSyncInfo(GetSyncInfo msg, Action<SyncInfo>? clbk);

    void LoadFriends(LoadFriends msg, Action<Top>? clbk);
}
