namespace Lumora.Servers.Leaderboard.Store;

/// <summary>
/// The rankings in memory of the seasons asked about lately, at most <see cref="Capacity"/> of them: a ranking holds
/// every user of its season, so a device naming one old season after another may cost a rebuild each time, never
/// unbounded memory. Each ranking is locked while it is used.
/// </summary>
public sealed class SeasonRankings(int capacity)
{
    private readonly Dictionary<uint, (SeasonRanking Ranking, long LastUse)> _seasons = new();
    private long _uses;

    public int Capacity { get; } = Math.Max(1, capacity);

    public SeasonRanking? Get(uint season)
    {
        lock (_seasons)
        {
            if (!_seasons.TryGetValue(season, out var entry)) return null;
            _seasons[season] = (entry.Ranking, ++_uses);
            return entry.Ranking;
        }
    }

    /// <summary>Keeps the ranking, putting aside the one used longest ago when the seasons are full.</summary>
    public void Add(uint season, SeasonRanking ranking)
    {
        lock (_seasons)
        {
            if (!_seasons.ContainsKey(season) && _seasons.Count >= Capacity)
                _seasons.Remove(_seasons.MinBy(s => s.Value.LastUse).Key);
            _seasons[season] = (ranking, ++_uses);
        }
    }

    /// <summary>A committed score, mirrored into its season's ranking when that season is held.</summary>
    public void Offer(uint season, long userId, long score, long reached)
    {
        SeasonRanking? ranking;
        lock (_seasons) ranking = _seasons.TryGetValue(season, out var entry) ? entry.Ranking : null;
        if (ranking is null) return;
        lock (ranking) ranking.Offer(userId, score, reached);
    }
}
