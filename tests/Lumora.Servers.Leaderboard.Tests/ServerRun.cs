using Lumora.Servers.Leaderboard;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace LeaderboardServerTests;

/// <summary>
/// A real leaderboard server on 127.0.0.1 (a free port) over a store of its own: a fresh SQLite file, or a fresh
/// schema in the test PostgreSQL named by LUMORA_TEST_PG (started by scripts/postgres.sh), with its own keys in the
/// test Redis named by LUMORA_TEST_REDIS (scripts/redis.sh) for "postgres+redis".
/// </summary>
public sealed class ServerRun : IAsyncDisposable
{
    /// <summary>Season 1 starts here; the clock starts one hour into it.</summary>
    public static readonly DateTimeOffset SeasonStart = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    public const string Key = "test pass phrase";

    private readonly WebApplication _app;
    private readonly Action _cleanUp;

    private ServerRun(WebApplication app, LeaderboardSettings settings, TestClock clock, LogCapture log, Action cleanUp)
    {
        Log = log;
        _app = app;
        Settings = settings;
        Clock = clock;
        _cleanUp = cleanUp;
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseAddress = address.TrimEnd('/');
    }

    public LeaderboardSettings Settings { get; }

    public TestClock Clock { get; }

    /// <summary>What the server writes to its log at warning and above.</summary>
    public LogCapture Log { get; }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string BaseAddress { get; }

    public string SignInAddress => BaseAddress + LeaderboardServer.SignInPath;

    public string RequestAddress => BaseAddress + LeaderboardServer.RequestPath;

    public static async Task<ServerRun> StartAsync(string store, Action<LeaderboardSettings>? configure = null)
    {
        var settings = new LeaderboardSettings
        {
            Url = "http://127.0.0.1:0",
            Store = store,
            AesKey = Key,
            SeasonStart = SeasonStart,
            SeasonLength = TimeSpan.FromDays(7),
        };
        Action cleanUp = () => { };
        if (store == "sqlite")
        {
            var folder = Path.Combine(Path.GetTempPath(), "lb-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            settings.SqlitePath = Path.Combine(folder, "leaderboard.db");
            cleanUp = () => Directory.Delete(folder, true);
        }
        else
        {
            settings.Postgres = PostgresConnection();
            settings.PostgresSchema = "lb_" + Guid.NewGuid().ToString("N");
            if (store == "postgres+redis") settings.Redis = RedisConnection();
            var schema = settings.PostgresSchema;
            cleanUp = () =>
            {
                DropSchema(schema);
                if (store == "postgres+redis") DropRedisKeys(schema);
            };
        }
        configure?.Invoke(settings);
        var clock = new TestClock(SeasonStart + TimeSpan.FromHours(1));
        var app = await LeaderboardServer.BuildAsync(settings, clock);
        var log = new LogCapture();
        app.Services.GetRequiredService<ILoggerFactory>().AddProvider(log);
        await app.StartAsync();
        return new ServerRun(app, settings, clock, log, cleanUp);
    }

    /// <summary>The test PostgreSQL; its absence is a failure, so a missing database never passes for a green run.</summary>
    public static string PostgresConnection() =>
        Environment.GetEnvironmentVariable("LUMORA_TEST_PG") is { Length: > 0 } connection
            ? connection
            : throw new InvalidOperationException("LUMORA_TEST_PG is not set: source scripts/postgres.sh (bash scripts/test.sh does)");

    /// <summary>The test Redis (scripts/redis.sh); its absence is a failure, as the database's is.</summary>
    public static string RedisConnection() =>
        Environment.GetEnvironmentVariable("LUMORA_TEST_REDIS") is { Length: > 0 } connection
            ? connection
            : throw new InvalidOperationException("LUMORA_TEST_REDIS is not set: source scripts/redis.sh (bash scripts/test.sh does)");

    /// <summary>Every key the stores over this schema wrote; as if the Redis had restarted, for them.</summary>
    public static void DropRedisKeys(string schema)
    {
        using var redis = StackExchange.Redis.ConnectionMultiplexer.Connect(RedisConnection());
        var server = redis.GetServer(redis.GetEndPoints()[0]);
        var keys = server.Keys(pattern: "lb:" + schema + ":*").ToArray();
        if (keys.Length > 0) redis.GetDatabase().KeyDelete(keys);
    }

    private static void DropSchema(string schema)
    {
        using var connection = new NpgsqlConnection(PostgresConnection());
        connection.Open();
        using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", connection);
        drop.ExecuteNonQuery();
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _cleanUp();
    }
}
