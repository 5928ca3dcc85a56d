namespace Leaderboards.ServerToClient;

/// <summary>The answer kinds of the leaderboard protocol.</summary>
public enum eServerToClient
{
    UPDATE_SCORE_INFO = 0,
    TOP = 1,
    SYNC_INFO = 2,
}
