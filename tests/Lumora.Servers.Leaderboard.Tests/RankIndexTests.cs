using System.Data.Common;
using Lumora.Servers.Leaderboard.Store;
using Microsoft.Data.Sqlite;

namespace LeaderboardServerTests;

/// <summary>
/// The embedded store's rankings in memory answer exactly what the rank index's SQL answers, over random seasons
/// with many ties, raised and lowered scores, first and deep pages and friends tops, and again after a restart.
/// </summary>
public sealed class RankIndexTests : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lb-rank-" + Guid.NewGuid().ToString("N"));

    private string DbPath => Path.Combine(_folder, "leaderboard.db");

    public Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
        return Task.CompletedTask;
    }

    [Theory]
    [InlineData(1, 60, 4)]
    [InlineData(2, 300, 12)]
    [InlineData(3, 900, 40)]
    public async Task Ranks_pages_and_friends_match_the_rank_query(int seed, int players, int distinctScores)
    {
        var random = new Random(seed);
        var store = new SqliteStore(DbPath);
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
            if (round % 50 == 0) await AssertSameAsync(store, users, random, players);
        }
        await AssertSameAsync(store, users, random, players);
        await store.DisposeAsync();

        // A restart reads the rankings back from the file.
        var again = new SqliteStore(DbPath);
        await again.InitializeAsync();
        await AssertSameAsync(again, users, random, players);
        await again.DisposeAsync();
    }

    [Fact]
    public async Task A_score_beyond_the_signed_range_ranks_as_the_largest_and_a_season_without_scores_is_empty()
    {
        var store = new SqliteStore(DbPath);
        await store.InitializeAsync();
        byte[] token = [];
        var user = await store.SignInAsync(new SignInClaims("dev", null, null, null, null), u => token = Tokens.Issue(u));
        var next = Tokens.Issue(user);
        await store.RotateAsync(user, token, next, new ScoreWrite(3, ulong.MaxValue, 5));
        await using var oracle = new RankQueryOracle(DbPath);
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

    private async Task AssertSameAsync(SqliteStore store, List<ulong> users, Random random, int players)
    {
        await using var oracle = new RankQueryOracle(DbPath);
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
