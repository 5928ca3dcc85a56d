namespace Lumora.Servers.Leaderboard;

/// <summary>Seasons of fixed length from a start instant, numbered from 1.</summary>
public sealed class Seasons(LeaderboardSettings settings, TimeProvider time)
{
    private readonly DateTimeOffset _start = settings.SeasonStart;
    private readonly TimeSpan _length = settings.SeasonLength > TimeSpan.Zero ? settings.SeasonLength : TimeSpan.FromDays(7);

    /// <summary>The running season and the seconds until it ends.</summary>
    public (uint Season, float SecondsLeft) Current()
    {
        var now = time.GetUtcNow();
        long index = now <= _start ? 0 : (now - _start).Ticks / _length.Ticks;
        uint season = (uint)Math.Min(index + 1, uint.MaxValue);
        var end = _start + TimeSpan.FromTicks(_length.Ticks * (long)season);
        return (season, (float)(end - now).TotalSeconds);
    }
}
