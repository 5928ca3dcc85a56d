namespace Lumora.Servers.Leaderboard.Store;

/// <summary>The order of a friends top, as the rank index's query gives it: users with a score in rank order, then those without by user id.</summary>
public static class FriendRows
{
    public static List<RankedUser> Order(List<(RankedUser User, RankedScore? Score)> rows)
    {
        rows.Sort((a, b) => (a.Score, b.Score) switch
        {
            ({ } x, { } y) => x.Before(y) ? -1 : y.Before(x) ? 1 : 0,
            (not null, null) => -1,
            (null, not null) => 1,
            _ => a.User.UserId.CompareTo(b.User.UserId),
        });
        return rows.ConvertAll(s => s.User);
    }
}
