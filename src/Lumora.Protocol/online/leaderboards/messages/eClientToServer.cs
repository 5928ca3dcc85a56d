namespace Leaderboards.ClientToServer;

/// <summary>The request kinds of the leaderboard protocol.</summary>
public enum eClientToServer
{
    UPDATE_SCORE = 0,
    LOAD_TOP = 1,
    GET_SYNC_INFO = 2,
    LOAD_FRIENDS = 3,
}
