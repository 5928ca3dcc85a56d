using System.Globalization;

namespace Lumora.LeaderboardLoad;

/// <summary>
/// The CPU time of the test databases (the PostgreSQL of LUMORA_TEST_PG_DIR, its backends included, and the Redis
/// of LUMORA_TEST_REDIS_DIR), read from /proc: what a request costs beside the server itself. Other users of the
/// same databases count too, so a run that measures it keeps them to itself.
/// </summary>
public static class DatabaseCpu
{
    public static (double PostgresMs, double RedisMs) Read()
    {
        var postgres = Pid(Path.Combine(Environment.GetEnvironmentVariable("LUMORA_TEST_PG_DIR") ?? "/tmp/lumora-pg-55432", "postmaster.pid"));
        var redis = Pid(Path.Combine(Environment.GetEnvironmentVariable("LUMORA_TEST_REDIS_DIR") ?? "/tmp/lumora-redis-56379", "redis.pid"));
        double pg = 0, rd = 0;
        foreach (var proc in Directory.EnumerateDirectories("/proc"))
        {
            var name = Path.GetFileName(proc);
            if (!name.All(char.IsAsciiDigit)) continue;
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(proc, "stat"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            // The fields after the command's closing parenthesis: state, parent, ..., user time (12th), system time (13th).
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ms = (double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture)) * 10;
            if (postgres is not null && (name == postgres || fields[1] == postgres)) pg += ms;
            if (redis is not null && name == redis) rd += ms;
        }
        return (pg, rd);
    }

    private static string? Pid(string file) => File.Exists(file) ? File.ReadLines(file).FirstOrDefault()?.Trim() : null;
}
