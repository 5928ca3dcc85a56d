using Leaderboards;
using Leaderboards.Manager;
using Lumora.Engine;

namespace Lumora;

/// <summary>The end-of-level popup's leaderboard strip: the running season's small top in its small panel.</summary>
public sealed class EndLevelLeaderboardStrip : IEndLevelLeaderboardStrip
{
    private readonly DIVar<ILeaderboardsManager> _leaderboardsManager = new();

    public void Place(GameObject parent)
    {
        if (_leaderboardsManager.Value?.OpenTop(true, eTopSize.SMALL) is { } top)
            LeaderboardsTop.Create(parent, top, LeaderboardsTop.eTopSize.SMALL, LeaderboardsTop.eOneUserBehaviour.SIMPLE);
    }
}
