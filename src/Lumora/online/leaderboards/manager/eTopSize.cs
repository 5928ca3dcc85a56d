namespace Leaderboards.Manager;

/// <summary>The first page of a global top: <c>NORMAL</c> 6 rows, <c>SMALL</c> 5.</summary>
public enum eTopSize
{
    NORMAL = 0,
    SMALL = 1,
}
