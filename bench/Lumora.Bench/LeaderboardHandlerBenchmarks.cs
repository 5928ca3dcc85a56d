using BenchmarkDotNet.Attributes;
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Lumora.LeaderboardSeed;
using Lumora.Servers.Leaderboard;

namespace Lumora.Bench;

/// <summary>
/// The leaderboard's request handler alone, without HTTP: one framed request in, one framed answer out, over a
/// seeded season of the embedded store (or of "postgres+redis" when LUMORA_TEST_PG and LUMORA_TEST_REDIS are set
/// and the store is asked for). Each call is one request of one of 256 seeded devices, which take turns.
/// Figures are per request.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardHandlerBenchmarks
{
    private const int Devices = 256;

    private HandlerTimer _timer = null!;
    private string _folder = "";
    private string _schema = "";
    private LeaderboardSettings _settings = null!;
    private readonly byte[][] _tokens = new byte[Devices][];
    private List<string> _friends = [];
    private Random _random = null!;
    private int _turn;

    [Params(10_000, 1_000_000)]
    public int Players { get; set; }

    [Params("sqlite")]
    public string Store { get; set; } = "sqlite";

    [GlobalSetup]
    public void Setup() => SetupAsync().GetAwaiter().GetResult();

    private async Task SetupAsync()
    {
        _folder = Path.Combine(Path.GetTempPath(), "lb-bench-" + Guid.NewGuid().ToString("N"));
        _schema = "bench_" + Guid.NewGuid().ToString("N");
        _settings = new LeaderboardSettings
        {
            Store = Store,
            SqlitePath = Path.Combine(_folder, "leaderboard.db"),
            PostgresSchema = _schema,
            Postgres = Environment.GetEnvironmentVariable("LUMORA_TEST_PG") ?? "",
            Redis = Environment.GetEnvironmentVariable("LUMORA_TEST_REDIS") ?? "",
            AesKey = "bench pass phrase",
        };
        await SeasonSeeder.SeedAsync(_settings, Players, 1, seed: 7);
        _timer = await HandlerTimer.StartAsync(_settings);
        _random = new Random(3);
        for (int i = 0; i < Devices; i++) _tokens[i] = await _timer.SignInAsync(1 + i * (Players / Devices));
        _friends = Enumerable.Range(0, 500).Select(_ => SeasonSeeder.FbId(_random.Next(1, Players + 1))).Distinct().ToList();
        // The season's ranking is built by its first request; that is start-up, not a request's cost.
        await SendAsync(new LoadTop(0, 6, true, true, null));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _timer.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private async Task SendAsync(IConnectionObj<eClientToServer> request)
    {
        int d = _turn++ % Devices;
        (_, _tokens[d]) = await _timer.SendAsync(_timer.Frame(_tokens[d], request));
    }

    [Benchmark]
    public Task UpdateScore() => SendAsync(new UpdateScore((ulong)_random.Next(1, Players / 4 + 2) * 10));

    [Benchmark]
    public Task FirstPage() => SendAsync(new LoadTop(0, 6, true, true, null));

    [Benchmark]
    public Task PageAtNMinus1000() => SendAsync(new LoadTop((uint)(Players - 1000), 20, false, true, 1));

    [Benchmark]
    public Task FriendsTop500() => SendAsync(new LoadFriends(_friends, true, null));

    [Benchmark]
    public Task SyncInfo() => SendAsync(new GetSyncInfo());
}
