/*
 * Fills an empty leaderboard store with generated players, each with one score in the given
 * season. SeedAsync has the store create its tables, describes the rows as a lazy sequence drawn
 * from a seeded generator, and hands them to one of two writers chosen by the settings. The SQLite
 * writer streams the rows through two reused commands in one transaction; the PostgreSQL writer
 * holds them in a list and copies users first, then scores. Both writers must fill the same
 * columns with the same values, or one seed would give different seasons in the two stores.
 */
using System.Globalization;
using Lumora.Servers.Leaderboard;
using Lumora.Servers.Leaderboard.Store;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Lumora.LeaderboardSeed;

/// <summary>
/// Writes a season of N players straight into a store's tables, in bulk: user i (from 1) is device "seed-i" with the
/// social id "seed-fb-i"; scores fall in a narrow range and times in a few values, so that many players tie.
/// </summary>
public static class SeasonSeeder
{
    /// <summary>Large enough for a season of the field's size, small enough that a slip of the finger ends.</summary>
    public const int MaxPlayers = 5_000_000;

    public static string FbId(long user) => "seed-fb-" + user.ToString(CultureInfo.InvariantCulture);

    /// <summary>Creates the store's tables when needed and adds the players; the store must hold no users yet.</summary>
    public static async Task SeedAsync(LeaderboardSettings settings, int players, uint season, int seed)
    {
        if (players < 1 || players > MaxPlayers) throw new ArgumentOutOfRangeException(nameof(players), "from 1 to " + MaxPlayers.ToString(CultureInfo.InvariantCulture));
        // The store is opened only to create its tables and is disposed before the writers below
        // open their own connection.
        await using (var store = LeaderboardServer.CreateStore(settings)) await store.InitializeAsync();
        var random = new Random(seed);
        // The query is lazy and draws from the generator while it is enumerated, so a second pass
        // would give other scores. Score is drawn before Reached, and swapping them changes what a
        // seed produces. With 1000 players the draw is 1 to 251, so scores run from 10 to 2510 in
        // steps of 10 and about four players share each; with one player the score is 10.
        var rows = Enumerable.Range(1, players).Select(i => (User: (long)i, Score: (long)random.Next(1, players / 4 + 2) * 10, Reached: (long)random.Next(0, 1000)));
        // Any value other than "sqlite", in whatever case, goes to PostgreSQL.
        if (settings.Store.Equals("sqlite", StringComparison.OrdinalIgnoreCase)) await SeedSqliteAsync(settings.SqlitePath, rows, season);
        else await SeedPostgresAsync(settings, rows, season);
    }

    private static async Task SeedSqliteAsync(string path, IEnumerable<(long User, long Score, long Reached)> rows, uint season)
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path }.ToString());
        await connection.OpenAsync();
        // One transaction covers all rows, which spares a disk sync per insert and leaves no
        // half-filled season: an exception before the commit rolls everything back on disposal.
        await using var tx = (SqliteTransaction)await connection.BeginTransactionAsync();
        await using var users = connection.CreateCommand();
        users.Transaction = tx;
        users.CommandText = "INSERT INTO users (user_id, udid, fbid, fb_user_name) VALUES ($user, $udid, $fbid, $name)";
        // The parameters are created once and only their values change per row, so the commands
        // are not rebuilt for each player.
        var (u, d, f, n) = (users.Parameters.Add("$user", SqliteType.Integer), users.Parameters.Add("$udid", SqliteType.Text),
            users.Parameters.Add("$fbid", SqliteType.Text), users.Parameters.Add("$name", SqliteType.Text));
        await using var scores = connection.CreateCommand();
        scores.Transaction = tx;
        scores.CommandText = "INSERT INTO scores (season, user_id, score, reached) VALUES ($season, $user, $score, $reached)";
        var (s, su, sc, r) = (scores.Parameters.Add("$season", SqliteType.Integer), scores.Parameters.Add("$user", SqliteType.Integer),
            scores.Parameters.Add("$score", SqliteType.Integer), scores.Parameters.Add("$reached", SqliteType.Integer));
        s.Value = (long)season;
        foreach (var row in rows)
        {
            (u.Value, d.Value, f.Value, n.Value) = (row.User, "seed-" + row.User.ToString(CultureInfo.InvariantCulture), FbId(row.User), "Player " + row.User.ToString(CultureInfo.InvariantCulture));
            await users.ExecuteNonQueryAsync();
            (su.Value, sc.Value, r.Value) = (row.User, row.Score, row.Reached);
            await scores.ExecuteNonQueryAsync();
        }
        await tx.CommitAsync();
    }

    private static async Task SeedPostgresAsync(LeaderboardSettings settings, IEnumerable<(long User, long Score, long Reached)> rows, uint season)
    {
        var builder = new NpgsqlConnectionStringBuilder(settings.Postgres);
        // The COPY statements name their tables without a schema, so the search path decides which
        // tables they reach. An empty setting keeps what the connection string says.
        if (settings.PostgresSchema.Length > 0) builder.SearchPath = settings.PostgresSchema;
        await using var connection = new NpgsqlConnection(builder.ConnectionString);
        await connection.OpenAsync();
        // The rows are walked twice below, and the list fixes the random values so that both
        // passes see the same players.
        var list = rows.ToList();
        // The connection is busy until the importer is disposed, so this block must close before
        // the scores import can begin.
        await using (var users = await connection.BeginBinaryImportAsync("COPY users (user_id, udid, fbid, fb_user_name) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var row in list)
            {
                await users.StartRowAsync();
                await users.WriteAsync(row.User);
                await users.WriteAsync("seed-" + row.User.ToString(CultureInfo.InvariantCulture));
                await users.WriteAsync(FbId(row.User));
                await users.WriteAsync("Player " + row.User.ToString(CultureInfo.InvariantCulture));
            }
            // Disposing the importer without this call cancels the import and drops its rows.
            await users.CompleteAsync();
        }
        await using (var scores = await connection.BeginBinaryImportAsync("COPY scores (season, user_id, score, reached) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var row in list)
            {
                await scores.StartRowAsync();
                // Binary COPY does no type conversion on the server, so the season is widened to
                // the 64-bit integer that is sent.
                await scores.WriteAsync((long)season);
                await scores.WriteAsync(row.User);
                await scores.WriteAsync(row.Score);
                await scores.WriteAsync(row.Reached);
            }
            await scores.CompleteAsync();
        }
        // Sign-ins after the seed take ids after the seeded ones.
        await using (var sequence = new NpgsqlCommand("SELECT setval(pg_get_serial_sequence('users', 'user_id'), (SELECT MAX(user_id) FROM users)); ANALYZE users; ANALYZE scores", connection))
            await sequence.ExecuteNonQueryAsync();
    }
}
