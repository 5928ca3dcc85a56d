using System.Diagnostics;
using System.Globalization;
using ConnectionLevel;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using Lumora.LeaderboardLoad;

// Bounded load runs against leaderboard servers that this tool starts on 127.0.0.1:
//   load  [--store sqlite|postgres|postgres+redis] [--nodes 1] [--devices 128] [--seconds 10] [--port P]
//         sustained requests per second, latency, and CPU per request of the servers and of the databases
//   crash [--store ...] [--nodes 1] [--devices 64] [--seconds 4] [--port P]
//         kill -9 of every node under load, then a check of every acknowledged score
// Several nodes share one database and take ports P, P+1, ...; each device sends its requests to them in turn.
// Without --port the servers get ports from 7400 to 7899, so that two runs side by side rarely meet.
// PostgreSQL runs use LUMORA_TEST_PG (source scripts/postgres.sh), Redis runs LUMORA_TEST_REDIS (scripts/redis.sh).
//   seed  [--url http://127.0.0.1:7301] [--players 50] [--key K]       named players with scores on a running local server
var mode = args.Length > 0 ? args[0] : "load";
string Option(string name, string fallback)
{
    int i = Array.IndexOf(args, "--" + name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
if (mode == "seed")
{
    await SeedAsync();
    return;
}
var store = Option("store", "sqlite");
int nodeCount = Math.Clamp(int.Parse(Option("nodes", "1"), CultureInfo.InvariantCulture), 1, 8);
if (nodeCount > 1 && store == "sqlite") throw new ArgumentException("--nodes: several nodes need a shared store (postgres or postgres+redis)");
int devices = int.Parse(Option("devices", mode == "crash" ? "64" : "128"), CultureInfo.InvariantCulture);
double seconds = Math.Min(double.Parse(Option("seconds", mode == "crash" ? "4" : "10"), CultureInfo.InvariantCulture), 60);
const string key = "load test pass phrase";

var folder = Path.Combine(Path.GetTempPath(), "lb-load-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
var schema = "load_" + Guid.NewGuid().ToString("N");
var port = int.Parse(Option("port", (7400 + Random.Shared.Next(500)).ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);
var baseUrl = $"http://127.0.0.1:{port}";
var nodeUrls = Enumerable.Range(0, nodeCount).Select(n => $"http://127.0.0.1:{port + n}").ToArray();

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = devices * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
{
    Timeout = TimeSpan.FromSeconds(10),
};

var servers = await StartNodesAsync();
try
{
    var fleet = new Device[devices];
    for (int i = 0; i < devices; i++)
    {
        fleet[i] = new Device(http, baseUrl, "load-device-" + i.ToString(CultureInfo.InvariantCulture), key, nodeUrls);
        await fleet[i].SignInAsync();
    }
    if (mode == "crash") await CrashAsync(fleet);
    else await LoadAsync(fleet);
}
finally
{
    foreach (var server in servers) server.Kill();
    Directory.Delete(folder, true);
}

async Task<ServerProcess[]> StartNodesAsync()
{
    var started = new ServerProcess[nodeCount];
    for (int n = 0; n < nodeCount; n++)
        started[n] = await ServerProcess.StartAsync(http, nodeUrls[n], store, Path.Combine(folder, "leaderboard.db"), schema, key);
    return started;
}

async Task LoadAsync(Device[] fleet)
{
    // A short warm-up, then the measured run: each device sends its next request as soon as its answer is in.
    await RunAsync(fleet, 1.0, null);
    var latencies = new List<double>[fleet.Length];
    var serverCpu = servers.Sum(s => s.Cpu.TotalMilliseconds);
    var (pgCpu, redisCpu) = DatabaseCpu.Read();
    var clock = Stopwatch.StartNew();
    var counts = await RunAsync(fleet, seconds, latencies);
    var elapsed = clock.Elapsed.TotalSeconds;
    serverCpu = servers.Sum(s => s.Cpu.TotalMilliseconds) - serverCpu;
    var (pgAfter, redisAfter) = DatabaseCpu.Read();
    double PerRequest(double ms) => counts.Ok == 0 ? 0 : ms / counts.Ok;
    var all = latencies.SelectMany(l => l).Order().ToArray();
    double P(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"store={store} nodes={nodeCount} devices={fleet.Length} seconds={elapsed:F1} requests={counts.Ok} failed={counts.Failed} " +
        $"rps={counts.Ok / elapsed:F0} p50={P(0.50):F2}ms p99={P(0.99):F2}ms max={all.LastOrDefault():F2}ms " +
        $"cpu/request server={PerRequest(serverCpu):F3}ms postgres={PerRequest(pgAfter - pgCpu):F3}ms redis={PerRequest(redisAfter - redisCpu):F3}ms " +
        $"load={File.ReadAllText("/proc/loadavg").Trim()}"));
}

async Task<(long Ok, long Failed)> RunAsync(Device[] fleet, double duration, List<double>[]? latencies)
{
    long ok = 0, failed = 0;
    var until = Stopwatch.StartNew();
    await Task.WhenAll(fleet.Select((device, index) => Task.Run(async () =>
    {
        var mine = latencies is null ? null : latencies[index] = new List<double>();
        ulong score = 0;
        int n = 0;
        while (until.Elapsed.TotalSeconds < duration)
        {
            // Half score updates, half first pages of the running season's top.
            IConnectionObj<eClientToServer> request = n++ % 2 == 0 ? new UpdateScore(++score * 10 + (ulong)index) : new LoadTop(0, 6, true, true, null);
            var started = Stopwatch.GetTimestamp();
            var answer = await device.SendAsync(request);
            mine?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (answer is null) Interlocked.Increment(ref failed);
            else Interlocked.Increment(ref ok);
        }
    })));
    return (ok, failed);
}

async Task CrashAsync(Device[] fleet)
{
    // Each device raises its score with every update and remembers the last one the server acknowledged.
    var acked = new ulong[fleet.Length];
    var stop = new CancellationTokenSource();
    var load = Task.WhenAll(fleet.Select((device, index) => Task.Run(async () =>
    {
        ulong score = 0;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (await device.SendAsync(new UpdateScore(++score)) is UpdateScoreInfo) acked[index] = score;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                return;
            }
        }
    })));
    await Task.Delay(TimeSpan.FromSeconds(seconds));
    foreach (var server in servers) server.Kill();
    stop.Cancel();
    await load;
    var ackedTotal = acked.Sum(a => (double)a);

    servers = await StartNodesAsync();
    int lost = 0;
    for (int i = 0; i < fleet.Length; i++)
    {
        await fleet[i].SignInAsync();
        var stored = await fleet[i].OwnScoreAsync() ?? 0;
        if (stored < acked[i])
        {
            lost++;
            Console.WriteLine($"device {i}: acknowledged {acked[i]}, stored {stored}");
        }
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"store={store} nodes={nodeCount} devices={fleet.Length} killed after {seconds:F1}s acknowledged updates={ackedTotal:F0} devices with a lost score={lost}"));
    if (lost > 0) Environment.ExitCode = 1;
}

// Players for a look at the leaderboard popups: a running server on this machine gets named players with falling scores.
async Task SeedAsync()
{
    var url = Option("url", "http://127.0.0.1:7301");
    if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || !address.IsLoopback) throw new ArgumentException("seed: --url must name a server on this machine");
    int players = Math.Clamp(int.Parse(Option("players", "50"), CultureInfo.InvariantCulture), 1, 1000);
    string[] names = ["Marina", "Oskar", "Lumi", "Pearl Diver", "Captain Reef", "Nerea", "Tobias", "Coral Queen", "Bubbles", "Finn",
        "Astrid", "Kai", "Moana Lee", "Salty Sam", "Ines", "Jonas", "Dory Fan", "Wave Rider", "Yuki", "Elio"];
    using var seedHttp = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
    for (int i = 0; i < players; i++)
    {
        var device = new Device(seedHttp, url.TrimEnd('/'), "demo-player-" + i.ToString(CultureInfo.InvariantCulture), Option("key", "Vn4tQ8wL2xR7pZ5kJ9mC3bH6yF1dS0gE"));
        await device.SignInAsync(names[i % names.Length] + (i >= names.Length ? " " + (i / names.Length + 1).ToString(CultureInfo.InvariantCulture) : ""));
        await device.SendAsync(new UpdateScore((ulong)(2_500_000 / (i + 1) + 37 * (players - i))));
    }
    Console.WriteLine("seeded " + players.ToString(CultureInfo.InvariantCulture) + " players at " + url);
}
