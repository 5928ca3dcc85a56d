using System.Data.Common;
using Lumora.Servers.Leaderboard.Store;
using Microsoft.Data.Sqlite;

namespace LeaderboardServerTests;

/// <summary>
/// The rankings in memory of the embedded store and the sorted sets of the Redis store answer exactly what the rank
/// index's SQL answers, over random seasons with many ties, raised and lowered scores, first and deep pages and
/// friends tops, and again after a restart (of the server, and for Redis of Redis too).
/// </summary>
public sealed class RankIndexTests : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lb-rank-" + Guid.NewGuid().ToString("N"));

    private readonly string _schema = "lb_" + Guid.NewGuid().ToString("N");

    private string DbPath => Path.Combine(_folder, "leaderboard.db");

    private ILeaderboardStore Open(string kind) => kind == "sqlite"
        ? new SqliteStore(DbPath)
        : new PostgresRedisStore(ServerRun.PostgresConnection(), _schema, ServerRun.RedisConnection());

    /// <summary>Today's SQL over the same data: read only for the file; the plain PostgreSQL store over the same schema.</summary>
    private ILeaderboardStore Oracle(string kind) => kind == "sqlite"
        ? new RankQueryOracle(DbPath)
        : new PostgresStore(ServerRun.PostgresConnection(), _schema);

    public Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
        if (Environment.GetEnvironmentVariable("LUMORA_TEST_REDIS") is not { Length: > 0 }) return;
        ServerRun.DropRedisKeys(_schema);
        await using var connection = new Npgsql.NpgsqlConnection(ServerRun.PostgresConnection());
        await connection.OpenAsync();
        await using var drop = new Npgsql.NpgsqlCommand($"DROP SCHEMA IF EXISTS {_schema} CASCADE", connection);
        await drop.ExecuteNonQueryAsync();
    }

    [Theory]
    [InlineData("sqlite", 1, 60, 4)]
    [InlineData("sqlite", 2, 300, 12)]
    [InlineData("sqlite", 3, 900, 40)]
    [InlineData("postgres+redis", 1, 60, 4)]
    [InlineData("postgres+redis", 3, 900, 40)]
    public async Task Ranks_pages_and_friends_match_the_rank_query(string kind, int seed, int players, int distinctScores)
    {
        var random = new Random(seed);
        var store = Open(kind);
        await store.InitializeAsync();
        var tokens = new Dictionary<ulong, byte[]>();
        var users = new List<ulong>();
        for (int i = 0; i < players; i++)
        {
            // Every third player has no social account, so friends lists name users that cannot be found too.
            var claims = new SignInClaims("dev-" + i, i % 3 == 0 ? null : "fb" + i, "Name " + i, null, null);
            var id = await store.SignInAsync(claims, u => tokens[u] = Tokens.Issue(u));
            users.Add(id);
        }
        // Two seasons; few distinct scores and few distinct times, so that whole runs tie on both and the user id decides.
        for (int round = 0; round < players * 3; round++)
        {
            var user = users[random.Next(users.Count)];
            uint season = (uint)random.Next(1, 3);
            var score = (ulong)random.Next(1, distinctScores + 1) * 10;
            var next = Tokens.Issue(user);
            Assert.Equal(TokenCheck.Current, await store.RotateAsync(user, tokens[user], next, new ScoreWrite(season, score, random.Next(0, 3))));
            tokens[user] = next;
            // Read between the writes too, so that the rankings are held while scores go on arriving.
            if (round % 50 == 0) await AssertSameAsync(kind, store, users, random, players);
        }
        await AssertSameAsync(kind, store, users, random, players);
        await store.DisposeAsync();

        // A restart reads the rankings back from the database; Redis's sets are rebuilt when Redis lost them.
        if (kind != "sqlite") ServerRun.DropRedisKeys(_schema);
        var again = Open(kind);
        await again.InitializeAsync();
        await AssertSameAsync(kind, again, users, random, players);
        await again.DisposeAsync();
    }

    [Theory, InlineData("sqlite"), InlineData("postgres+redis")]
    public async Task A_score_beyond_the_signed_range_ranks_as_the_largest_and_a_season_without_scores_is_empty(string kind)
    {
        var store = Open(kind);
        await store.InitializeAsync();
        byte[] token = [];
        var user = await store.SignInAsync(new SignInClaims("dev", null, null, null, null), u => token = Tokens.Issue(u));
        var next = Tokens.Issue(user);
        await store.RotateAsync(user, token, next, new ScoreWrite(3, ulong.MaxValue, 5));
        await using var oracle = Oracle(kind);
        foreach (uint season in new uint[] { 1, 2, 3, 4, 5, 4_000_000_000 })
        {
            Assert.Equal(await oracle.RankAsync(user, season), await store.RankAsync(user, season));
            Assert.Equal(await oracle.CountAsync(season), await store.CountAsync(season));
            Assert.Equal(await oracle.TopAsync(season, 0, 10), await store.TopAsync(season, 0, 10));
            Assert.Equal(await oracle.FriendsAsync(season, [], user), await store.FriendsAsync(season, [], user));
        }
        Assert.Equal((ulong)long.MaxValue, (await store.TopAsync(3, 0, 1))[0].Score);
        await store.DisposeAsync();
    }

    private async Task AssertSameAsync(string kind, ILeaderboardStore store, List<ulong> users, Random random, int players)
    {
        await using var oracle = Oracle(kind);
        foreach (uint season in new uint[] { 1, 2, 3 })
        {
            Assert.Equal(await oracle.CountAsync(season), await store.CountAsync(season));
            foreach (var user in users.Where((_, i) => i % 7 == 0))
            {
                Assert.Equal(await oracle.RankAsync(user, season), await store.RankAsync(user, season));
                Assert.Equal(await oracle.ScoreAsync(user, season), await store.ScoreAsync(user, season));
            }
            foreach (var (offset, rows) in new (uint, uint)[] { (0, 6), (0, 100), ((uint)players - 7, 20), ((uint)random.Next(players), 13), ((uint)players, 5) })
                Assert.Equal(await oracle.TopAsync(season, offset, rows), await store.TopAsync(season, offset, rows));
            var me = users[random.Next(users.Count)];
            var friends = Enumerable.Range(0, 40).Select(_ => "fb" + random.Next(players + 20)).Distinct().ToList();
            Assert.Equal(await oracle.FriendsAsync(season, friends, me), await store.FriendsAsync(season, friends, me));
        }
    }

    /// <summary>The SQL of the rank index as it answered before the rankings in memory, over the same file, read only.</summary>
    private sealed class RankQueryOracle(string path) : SqlStore
    {
        private readonly SqliteConnection _connection = new(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly }.ToString());

        protected override IEnumerable<string> SchemaSql => [];

        protected override Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work) => throw new InvalidOperationException("the oracle only reads");

        protected override async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work)
        {
            if (_connection.State != System.Data.ConnectionState.Open) await _connection.OpenAsync();
            return await work(_connection);
        }

        public override async ValueTask DisposeAsync() => await _connection.DisposeAsync();
    }
}
