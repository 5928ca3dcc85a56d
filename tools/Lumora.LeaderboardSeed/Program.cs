using System.Diagnostics;
using System.Globalization;
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Lumora.LeaderboardLoad;
using Lumora.LeaderboardSeed;
using Lumora.Servers.Leaderboard;

// A season of N players for the leaderboard server, outside the tests:
//   seed --store sqlite|postgres --players N [--path FILE] [--schema NAME]   writes the players into a store that has none
//   time --store sqlite|postgres --players N [--samples 1000]                seeds a fresh store, then times the request
//        handler in this process per request kind: p50/p99 server time and CPU per request, the database's included
// PostgreSQL runs use LUMORA_TEST_PG (source scripts/postgres.sh), Redis runs LUMORA_TEST_REDIS (scripts/redis.sh);
// the databases' CPU is read from the processes of the servers whose folders LUMORA_TEST_PG_DIR and
// LUMORA_TEST_REDIS_DIR name.
var mode = args.Length > 0 ? args[0] : "time";
string Option(string name, string fallback)
{
    int i = Array.IndexOf(args, "--" + name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
var store = Option("store", "sqlite");
int players = int.Parse(Option("players", "10000"), CultureInfo.InvariantCulture);
int samples = Math.Clamp(int.Parse(Option("samples", "1000"), CultureInfo.InvariantCulture), 10, 100_000);
var folder = Path.Combine(Path.GetTempPath(), "lb-seed-" + Guid.NewGuid().ToString("N"));
var settings = new LeaderboardSettings
{
    Store = store,
    SqlitePath = Option("path", Path.Combine(folder, "leaderboard.db")),
    PostgresSchema = Option("schema", "seed_" + Guid.NewGuid().ToString("N")),
    AesKey = "seed pass phrase",
};
if (store != "sqlite")
    settings.Postgres = Environment.GetEnvironmentVariable("LUMORA_TEST_PG") ?? throw new InvalidOperationException("LUMORA_TEST_PG is not set: source scripts/postgres.sh");
if (store == "postgres+redis")
    settings.Redis = Environment.GetEnvironmentVariable("LUMORA_TEST_REDIS") ?? throw new InvalidOperationException("LUMORA_TEST_REDIS is not set: source scripts/redis.sh");

var seeding = Stopwatch.StartNew();
await SeasonSeeder.SeedAsync(settings, players, 1, seed: 7);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seeded {players} players into {store} in {seeding.Elapsed.TotalSeconds:F1}s"));
if (mode == "seed") return;
try
{
    await TimeAsync();
}
finally
{
    if (store == "sqlite" && Option("path", "") == "") Directory.Delete(folder, true);
    else if (store != "sqlite") await DropSchemaAsync();
}

async Task TimeAsync()
{
    var starting = Stopwatch.StartNew();
    await using var timer = await HandlerTimer.StartAsync(settings);
    var random = new Random(11);
    // The first request of a season builds what the store keeps of it: timed once, apart from the rest.
    var token = await timer.SignInAsync(1);
    var (firstMs, next) = await timer.SendAsync(timer.Frame(token, new LoadTop(0, 6, true, true, null)));
    GC.Collect();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"start {starting.Elapsed.TotalMilliseconds:F0}ms, first request of the season {firstMs:F1}ms, managed heap {GC.GetTotalMemory(true) / 1e6:F0} MB"));

    var devices = new byte[Math.Min(players, 256)][];
    var ids = new long[devices.Length];
    for (int i = 0; i < devices.Length; i++)
    {
        ids[i] = random.Next(1, players + 1);
        if (ids[..i].Contains(ids[i])) ids[i] = i + 1;
        devices[i] = await timer.SignInAsync(ids[i]);
    }
    var friends = Enumerable.Range(0, 500).Select(_ => SeasonSeeder.FbId(random.Next(1, players + 1))).Distinct().ToList();
    (string Name, Func<IConnectionObj<eClientToServer>> Request)[] kinds =
    [
        ("UPDATE_SCORE", () => new UpdateScore((ulong)random.Next(1, players / 4 + 2) * 10)),
        ("first page", () => new LoadTop(0, 6, true, true, null)),
        ("page at N-1000", () => new LoadTop((uint)Math.Max(0, players - 1000), 20, false, true, 1)),
        ("500-friend top", () => new LoadFriends(friends, true, null)),
    ];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"store={store} players={players} samples={samples} load: {File.ReadAllText("/proc/loadavg").Trim()}"));
    foreach (var (name, request) in kinds)
    {
        var times = new double[samples];
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var dbCpu = DatabaseCpu.Read();
        for (int i = 0; i < samples; i++)
        {
            int d = i % devices.Length;
            (times[i], devices[d]) = await timer.SendAsync(timer.Frame(devices[d], request()));
        }
        var serverCpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / samples;
        var dbAfter = DatabaseCpu.Read();
        var databaseCpu = $"postgres={(dbAfter.PostgresMs - dbCpu.PostgresMs) / samples:F3}ms redis={(dbAfter.RedisMs - dbCpu.RedisMs) / samples:F3}ms";
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-16} p50={times[samples / 2]:F3}ms p99={times[Math.Min(samples - 1, samples * 99 / 100)]:F3}ms cpu/request server={serverCpu:F3}ms {(store == "sqlite" ? "database=(in server)" : databaseCpu)}"));
    }
}

async Task DropSchemaAsync()
{
    await using var connection = new Npgsql.NpgsqlConnection(settings.Postgres);
    await connection.OpenAsync();
    await using var drop = new Npgsql.NpgsqlCommand($"DROP SCHEMA IF EXISTS {settings.PostgresSchema} CASCADE", connection);
    await drop.ExecuteNonQueryAsync();
}
