using System.Data.Common;

namespace Lumora.Servers.Leaderboard.Store;

/// <summary>
/// Ranks, pages and friends tops from memory: the seasons' rankings and the users' accounts, both read from the
/// database and kept as it commits. A season's ranking is read from the rank index when it is first asked about and mirrors every score
/// committed after that, so its answers are the rank index's answers.
/// </summary>
public sealed partial class SqliteStore
{
    /// <summary>The running season, the last one and two more that devices may still page through.</summary>
    private const int RankedSeasons = 4;

    private const string AccountSql = "SELECT user_id, fbid, fb_user_name, apple_id, apple_user_name FROM users";

    private readonly AccountDirectory _accounts = new();

    private readonly SeasonRankings _rankings = new(RankedSeasons);

    /// <summary>The newest season with a score; only it takes new scores, so older ones can be read beside the writes.</summary>
    private long _newestSeason;

    public override async Task<uint?> RankAsync(ulong userId, uint season)
    {
        if (await RankingAsync(season) is not { } ranking) return null;
        long? rank;
        lock (ranking) rank = ranking.RankOf((long)userId);
        return rank is { } r ? (uint)Math.Min(r, uint.MaxValue) : null;
    }

    public override async Task<uint> CountAsync(uint season)
    {
        if (await RankingAsync(season) is not { } ranking) return 0;
        lock (ranking) return (uint)Math.Min(ranking.Count, uint.MaxValue);
    }

    public override async Task<ulong?> ScoreAsync(ulong userId, uint season)
    {
        if (await RankingAsync(season) is not { } ranking) return null;
        lock (ranking) return ranking.TryGet((long)userId, out var score) ? (ulong)score.Score : null;
    }

    public override async Task<IReadOnlyList<RankedUser>> TopAsync(uint season, uint offset, uint rows)
    {
        if (await RankingAsync(season) is not { } ranking) return [];
        List<RankedScore> page;
        lock (ranking) page = ranking.Range(offset, (int)Math.Min(rows, int.MaxValue));
        var users = new List<RankedUser>(page.Count);
        foreach (var entry in page)
            if (_accounts.TryGet(entry.UserId, out var user)) users.Add(user with { Score = (ulong)entry.Score });
        return users;
    }

    public override async Task<IReadOnlyList<RankedUser>> FriendsAsync(uint season, IReadOnlyList<string> fbIds, ulong userId)
    {
        var ranking = await RankingAsync(season);
        var ids = new List<long>(fbIds.Count + 1);
        if (_accounts.TryGet((long)userId, out _)) ids.Add((long)userId);
        foreach (var fbId in fbIds)
            if (_accounts.TryFind(fbId, out var friend) && !ids.Contains(friend)) ids.Add(friend);
        var scored = new List<(RankedUser User, RankedScore? Score)>(ids.Count);
        foreach (var id in ids)
        {
            if (!_accounts.TryGet(id, out var account)) continue;
            RankedScore? score = null;
            if (ranking is not null)
                lock (ranking) score = ranking.TryGet(id, out var s) ? s : null;
            scored.Add((score is { } has ? account with { Score = (ulong)has.Score } : account, score));
        }
        return FriendRows.Order(scored);
    }

    /// <summary>Every account, read into memory at start.</summary>
    private Task LoadAccountsAsync() => WriteAsync(async (c, tx) =>
    {
        await using var command = Command(c, tx, AccountSql);
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync()) _accounts.Set(Account(reader));
        return true;
    }, alone: true);

    /// <summary>The user's account as now committed, after a sign-in; in the writer's turn, so refreshes apply in commit order.</summary>
    private Task RefreshAccountAsync(ulong userId) => WriteAsync(async (c, tx) =>
    {
        await using var command = Command(c, tx, AccountSql + " WHERE user_id = @user", ("user", (long)userId));
        await using var reader = await command.ExecuteReaderAsync();
        if (await reader.ReadAsync()) _accounts.Set(Account(reader));
        return true;
    }, alone: true);

    private static RankedUser Account(DbDataReader reader) =>
        new((ulong)reader.GetInt64(0), null, Text(reader, 1), Text(reader, 2), Text(reader, 3), Text(reader, 4));

    /// <summary>
    /// The season's ranking, read from the rank index when it is not held; null for a season without scores, which
    /// costs one probe of the index and no memory. The newest season is read in the writer's turn, so that no score
    /// commits between the read and the ranking's first mirrored write.
    /// </summary>
    private async Task<SeasonRanking?> RankingAsync(uint season)
    {
        if (_rankings.Get(season) is { } held) return held;
        long newest = Interlocked.Read(ref _newestSeason);
        // No season after the newest has a score; only the next one is held empty, since it is where scores go next.
        if (season > newest + 1) return null;
        if (season >= newest)
            return await WriteAsync((c, tx) => LoadRankingAsync(c, tx, season, keepEmpty: season > newest), alone: true);
        return await ReadAsync(c => LoadRankingAsync(c, null, season, keepEmpty: false));
    }

    private async Task<SeasonRanking?> LoadRankingAsync(DbConnection c, DbTransaction? tx, uint season, bool keepEmpty)
    {
        if (_rankings.Get(season) is { } held) return held;
        var entries = new List<RankedScore>();
        await using (var command = Command(c, tx,
            "SELECT user_id, score, reached FROM scores WHERE season = @season ORDER BY score DESC, reached, user_id", ("season", (long)season)))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync()) entries.Add(new RankedScore(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)));
        }
        if (entries.Count == 0 && !keepEmpty) return null;
        var ranking = new SeasonRanking(entries);
        _rankings.Add(season, ranking);
        return ranking;
    }

    /// <summary>Mirrors a committed score; called in the writer's turn, in commit order.</summary>
    private void Mirror(ulong userId, ScoreWrite score)
    {
        long newest;
        while ((newest = Interlocked.Read(ref _newestSeason)) < score.Season && Interlocked.CompareExchange(ref _newestSeason, score.Season, newest) != newest) { }
        _rankings.Offer(score.Season, (long)userId, Clamp(score.Score), score.ReachedAt);
    }

    private async Task ReadNewestSeasonAsync()
    {
        var newest = await WriteAsync((c, tx) => Scalar(c, tx, "SELECT MAX(season) FROM scores"), alone: true);
        Interlocked.Exchange(ref _newestSeason, newest is long season ? season : 0);
    }
}
