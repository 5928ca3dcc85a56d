using System.Data.Common;

namespace Lumora.Servers.Leaderboard.Store;

/// <summary>
/// The leaderboard's SQL, shared by both databases. Every value from a request travels as a parameter; the SQL
/// text is fixed but for the count of placeholders of a friends list. Subclasses say how a write transaction and
/// a read are run.
/// </summary>
public abstract class SqlStore : ILeaderboardStore
{
    private const string RankSql =
        "SELECT (SELECT COUNT(*) FROM scores o WHERE o.season = s.season AND (o.score > s.score OR (o.score = s.score AND " +
        "(o.reached < s.reached OR (o.reached = s.reached AND o.user_id < s.user_id))))) + 1 " +
        "FROM scores s WHERE s.season = @season AND s.user_id = @user";

    protected const string RowColumns = "u.user_id, s.score, u.fbid, u.fb_user_name, u.apple_id, u.apple_user_name";

    /// <summary>The tables and the index that ranks a season: best score first, then who reached it first.</summary>
    protected abstract IEnumerable<string> SchemaSql { get; }

    /// <summary>Runs the work in one write transaction and returns once it is committed (durable).</summary>
    protected abstract Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work);

    protected abstract Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work);

    public virtual Task InitializeAsync() => WriteAsync(async (c, tx) =>
    {
        foreach (var sql in SchemaSql) await Exec(c, tx, sql);
        return true;
    });

    public abstract ValueTask DisposeAsync();

    public virtual Task<ulong> SignInAsync(SignInClaims claims, Func<ulong, byte[]> issueToken) => WriteAsync(async (c, tx) =>
    {
        await Exec(c, tx, "INSERT INTO users (udid) VALUES (@udid) ON CONFLICT (udid) DO NOTHING", ("udid", claims.Udid));
        long user;
        string? fbId, appleId;
        await using (var select = Command(c, tx, "SELECT user_id, fbid, apple_id FROM users WHERE udid = @udid", ("udid", claims.Udid)))
        await using (var reader = await select.ExecuteReaderAsync())
        {
            await reader.ReadAsync();
            user = reader.GetInt64(0);
            fbId = reader.IsDBNull(1) ? null : reader.GetString(1);
            appleId = reader.IsDBNull(2) ? null : reader.GetString(2);
        }
        if (claims.FbId is not null)
            await ClaimAsync(c, tx, user, fbId, claims.FbId, claims.FbUserName, "fbid", "fb_user_name");
        if (claims.AppleId is not null)
            await ClaimAsync(c, tx, user, appleId, claims.AppleId, claims.AppleUserName, "apple_id", "apple_user_name");
        var token = issueToken((ulong)user);
        await Exec(c, tx, "UPDATE users SET token = @token, prev_token = NULL WHERE user_id = @user", ("token", token), ("user", user));
        return (ulong)user;
    });

    /// <summary>
    /// Binds an account id to the user unless another user holds it; a refused claim leaves the user as it was.
    /// The column names are this class's constants, never request text.
    /// </summary>
    private async Task ClaimAsync(DbConnection c, DbTransaction tx, long user, string? held, string claimed, string? name, string idColumn, string nameColumn)
    {
        if (held != claimed)
        {
            var owner = await Scalar(c, tx, $"SELECT user_id FROM users WHERE {idColumn} = @id", ("id", claimed));
            if (owner is not null && owner is not DBNull) return;
        }
        await Exec(c, tx, $"UPDATE users SET {idColumn} = @id, {nameColumn} = COALESCE(@name, {nameColumn}) WHERE user_id = @user",
            ("id", claimed), ("name", name), ("user", user));
    }

    public virtual Task<TokenCheck> RotateAsync(ulong userId, byte[] presented, byte[] next, ScoreWrite? score) => WriteAsync(async (c, tx) =>
    {
        var rotated = await Scalar(c, tx, RotateSql, ("presented", presented), ("next", next), ("user", (long)userId));
        var check = Check(rotated);
        if (check == TokenCheck.Current && score is not null) await WriteScoreAsync(c, tx, userId, score);
        return check;
    });

    /// <summary>Keeps the score when it beats the user's best of the season.</summary>
    protected Task WriteScoreAsync(DbConnection c, DbTransaction tx, ulong userId, ScoreWrite score) => Exec(c, tx,
        "INSERT INTO scores (season, user_id, score, reached) VALUES (@season, @user, @score, @reached) " +
        "ON CONFLICT (season, user_id) DO UPDATE SET score = excluded.score, reached = excluded.reached WHERE excluded.score > scores.score",
        ("season", (long)score.Season), ("user", (long)userId), ("score", Clamp(score.Score)), ("reached", score.ReachedAt));

    /// <summary>
    /// Moves the current token on; a row comes back only for the current token. The column prev_token stays in
    /// the schema of existing databases and is no longer read: a token once answered is never taken again.
    /// </summary>
    protected const string RotateSql =
        "UPDATE users SET token = @next, prev_token = NULL WHERE user_id = @user AND token = @presented RETURNING TRUE AS is_current";

    /// <summary>The rotation's verdict: a row for the current token, none for anything else.</summary>
    protected static TokenCheck Check(object? rotated) =>
        rotated is null || rotated is DBNull ? TokenCheck.Invalid : TokenCheck.Current;

    public virtual Task<uint?> RankAsync(ulong userId, uint season) => ReadAsync(async c =>
    {
        var rank = await Scalar(c, null, RankSql, ("season", (long)season), ("user", (long)userId));
        return rank is null || rank is DBNull ? (uint?)null : (uint)Math.Min(Convert.ToInt64(rank, System.Globalization.CultureInfo.InvariantCulture), uint.MaxValue);
    });

    public virtual Task<uint> CountAsync(uint season) => ReadAsync(async c =>
    {
        var count = await Scalar(c, null, "SELECT COUNT(*) FROM scores WHERE season = @season", ("season", (long)season));
        return (uint)Math.Min(Convert.ToInt64(count, System.Globalization.CultureInfo.InvariantCulture), uint.MaxValue);
    });

    public virtual Task<ulong?> ScoreAsync(ulong userId, uint season) => ReadAsync(async c =>
    {
        var score = await Scalar(c, null, "SELECT score FROM scores WHERE season = @season AND user_id = @user", ("season", (long)season), ("user", (long)userId));
        return score is null || score is DBNull ? (ulong?)null : (ulong)Convert.ToInt64(score, System.Globalization.CultureInfo.InvariantCulture);
    });

    public virtual Task<IReadOnlyList<RankedUser>> TopAsync(uint season, uint offset, uint rows) => ReadAsync(c => ReadRowsAsync(Rent(c, null,
        $"SELECT {RowColumns} FROM scores s JOIN users u ON u.user_id = s.user_id WHERE s.season = @season " +
        "ORDER BY s.score DESC, s.reached, s.user_id LIMIT @rows OFFSET @offset",
        ("season", (long)season), ("rows", (long)rows), ("offset", (long)offset))));

    public virtual Task<IReadOnlyList<RankedUser>> FriendsAsync(uint season, IReadOnlyList<string> fbIds, ulong userId) => ReadAsync(c =>
    {
        var parameters = new List<(string, object?)> { ("season", (long)season), ("user", (long)userId) };
        var names = new List<string>();
        for (int i = 0; i < fbIds.Count; i++)
        {
            parameters.Add(("f" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), fbIds[i]));
            names.Add("@f" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var friends = names.Count == 0 ? "" : " OR u.fbid IN (" + string.Join(", ", names) + ")";
        return ReadRowsAsync(Rent(c, null,
            $"SELECT {RowColumns} FROM users u LEFT JOIN scores s ON s.user_id = u.user_id AND s.season = @season " +
            $"WHERE u.user_id = @user{friends} ORDER BY s.score IS NULL, s.score DESC, s.reached, u.user_id",
            parameters.ToArray()));
    });

    protected async Task<IReadOnlyList<RankedUser>> ReadRowsAsync(DbCommand command)
    {
        try
        {
            var rows = new List<RankedUser>();
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                rows.Add(new RankedUser(
                    (ulong)reader.GetInt64(0),
                    reader.IsDBNull(1) ? null : (ulong)reader.GetInt64(1),
                    Text(reader, 2), Text(reader, 3), Text(reader, 4), Text(reader, 5)));
            }
            return rows;
        }
        finally
        {
            Return(command);
        }
    }

    protected static string? Text(DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);

    /// <summary>Scores are kept as signed 64-bit numbers; a larger one counts as the largest.</summary>
    protected static long Clamp(ulong score) => score > long.MaxValue ? long.MaxValue : (long)score;

    protected async Task Exec(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Rent(connection, tx, sql, parameters);
        try
        {
            await command.ExecuteNonQueryAsync();
        }
        finally
        {
            Return(command);
        }
    }

    protected async Task<object?> Scalar(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Rent(connection, tx, sql, parameters);
        try
        {
            return await command.ExecuteScalarAsync();
        }
        finally
        {
            Return(command);
        }
    }

    /// <summary>A command of the text with the parameters; a store may keep prepared commands of a long-lived connection.</summary>
    protected virtual DbCommand Rent(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters) =>
        Command(connection, tx, sql, parameters);

    protected virtual void Return(DbCommand command) => command.Dispose();

    protected static void Bind(DbCommand command, (string Name, object? Value)[] parameters)
    {
        command.Parameters.Clear();
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
    }

    protected static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        Bind(command, parameters);
        return command;
    }
}
