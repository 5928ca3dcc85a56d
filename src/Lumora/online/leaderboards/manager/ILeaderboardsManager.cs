using Leaderboards.Manager;
using Leaderboards.Manager.Tops;

namespace Leaderboards;

/// <summary>The game's leaderboard service: scores, tops of the running or the previous season, and the season reward.</summary>
public interface ILeaderboardsManager
{
    bool IsInit { get; }

    /// <summary>The player's leaderboard user id; no value before the first sign-in.</summary>
    ulong? UserId { get; }

    void Init(ILeaderboardsRequest request);

    /// <summary>A global top; the caller disposes it.</summary>
    ITop OpenTop(bool isCurrentSeason, eTopSize topSize);

    /// <summary>The top of the given social-network ids and the player; the caller disposes it.</summary>
    ITop OpenTopFriends(bool isCurrentSeason, IReadOnlyList<string> fbIds);

    void UpdateScore(ulong score, Action? clbk);
}
