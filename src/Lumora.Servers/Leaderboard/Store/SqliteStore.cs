using System.Collections.Concurrent;
using System.Data.Common;
using System.Security.Cryptography;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Lumora.Servers.Leaderboard.Store;

/// <summary>
/// The embedded store of a single server: one SQLite file in WAL mode with synchronous commits. All writes go
/// through one connection that commits them in groups, so one disk flush acknowledges every write of the group;
/// reads run on connections of its own beside it. The live request tokens are kept in memory, since only this
/// process checks them: a request that writes no score touches no disk, and after a restart every device simply
/// signs in again. Ranks and pages come from rankings in memory (SqliteStore.Ranks.cs), read back from the file.
/// </summary>
public sealed partial class SqliteStore : SqlStore
{
    private const int MaxGroup = 256;
    private const int MaxPrepared = 32;

    private readonly string _connectionString;
    private readonly string _path;
    private readonly Channel<PendingWrite> _writes = Channel.CreateBounded<PendingWrite>(new BoundedChannelOptions(8192) { SingleReader = true });
    private SqliteConnection? _writer;
    private Task? _writerLoop;
    private readonly ConcurrentBag<SqliteConnection> _readers = new();
    private readonly ConcurrentDictionary<ulong, LiveToken> _tokens = new();

    /// <summary>The prepared commands of each connection the store keeps open; a connection serves one caller at a time.</summary>
    private readonly ConcurrentDictionary<DbConnection, Dictionary<string, DbCommand>> _prepared = new();

    public SqliteStore(string path)
    {
        _path = path;
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();
    }

    protected override IEnumerable<string> SchemaSql =>
    [
        "CREATE TABLE IF NOT EXISTS users (user_id INTEGER PRIMARY KEY AUTOINCREMENT, udid TEXT NOT NULL UNIQUE, fbid TEXT UNIQUE, " +
        "fb_user_name TEXT, apple_id TEXT UNIQUE, apple_user_name TEXT, token BLOB, prev_token BLOB)",
        "CREATE TABLE IF NOT EXISTS scores (season INTEGER NOT NULL, user_id INTEGER NOT NULL, score INTEGER NOT NULL, " +
        "reached INTEGER NOT NULL, PRIMARY KEY (season, user_id))",
        "CREATE INDEX IF NOT EXISTS scores_rank ON scores (season, score DESC, reached, user_id)",
    ];

    public override async Task InitializeAsync()
    {
        // The default file lives in the user's data folder, which a fresh machine does not have yet.
        if (Path.GetDirectoryName(Path.GetFullPath(_path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        _writer = new SqliteConnection(_connectionString);
        await _writer.OpenAsync();
        _prepared[_writer] = new Dictionary<string, DbCommand>(StringComparer.Ordinal);
        await Exec(_writer, null, "PRAGMA journal_mode = WAL");
        // FULL: a commit is on disk before it returns, so an acknowledged score survives a crash of the machine too.
        await Exec(_writer, null, "PRAGMA synchronous = FULL");
        _writerLoop = Task.Run(WriteLoopAsync);
        await base.InitializeAsync();
        await ReadNewestSeasonAsync();
        await LoadAccountsAsync();
    }

    protected override Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work) => WriteAsync(work, alone: false);

    /// <summary>
    /// Queues the work for the writer. <paramref name="alone"/> work runs in a transaction of its own, never undone
    /// with a group; <paramref name="committed"/> runs in the writer's turn right after the commit, in commit order.
    /// </summary>
    private async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, bool alone, Action? committed = null)
    {
        var pending = new PendingWrite<T>(work, alone, committed);
        await _writes.Writer.WriteAsync(pending);
        return await pending.Done.Task;
    }

    public override async Task<ulong> SignInAsync(SignInClaims claims, Func<ulong, byte[]> issueToken)
    {
        byte[] token = [];
        var userId = await base.SignInAsync(claims, id => token = issueToken(id));
        await RefreshAccountAsync(userId);
        var pair = _tokens.GetOrAdd(userId, _ => new LiveToken());
        lock (pair) pair.Current = token;
        return userId;
    }

    /// <summary>
    /// The same rotation as in the database, on the tokens in memory; a score is written (and flushed) before the
    /// answer. When that write fails the presented token is current again, so the device's resend is carried out.
    /// </summary>
    public override async Task<TokenCheck> RotateAsync(ulong userId, byte[] presented, byte[] next, ScoreWrite? score)
    {
        if (!_tokens.TryGetValue(userId, out var pair)) return TokenCheck.Invalid;
        lock (pair)
        {
            if (pair.Current is not { } current || !CryptographicOperations.FixedTimeEquals(current, presented)) return TokenCheck.Invalid;
            pair.Current = next;
        }
        if (score is null) return TokenCheck.Current;
        try
        {
            await WriteAsync(async (c, tx) =>
            {
                await WriteScoreAsync(c, tx, userId, score);
                return true;
            }, alone: false, committed: () => Mirror(userId, score));
        }
        catch
        {
            lock (pair)
            {
                if (ReferenceEquals(pair.Current, next)) pair.Current = presented;
            }
            throw;
        }
        return TokenCheck.Current;
    }

    /// <summary>Reads run on connections of the store's own pool, each keeping its prepared statements.</summary>
    protected override async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work)
    {
        if (!_readers.TryTake(out var connection))
        {
            connection = new SqliteConnection(_connectionString);
            await connection.OpenAsync();
            _prepared[connection] = new Dictionary<string, DbCommand>(StringComparer.Ordinal);
        }
        try
        {
            return await work(connection);
        }
        finally
        {
            _readers.Add(connection);
        }
    }

    private async Task WriteLoopAsync()
    {
        var group = new List<PendingWrite>(MaxGroup);
        var reader = _writes.Reader;
        while (await reader.WaitToReadAsync())
        {
            while (group.Count < MaxGroup && reader.TryRead(out var next))
            {
                if (!next.Alone)
                {
                    group.Add(next);
                    continue;
                }
                if (group.Count > 0) await CommitGroupAsync(group);
                group.Clear();
                await CommitGroupAsync([next]);
            }
            if (group.Count > 0) await CommitGroupAsync(group);
            group.Clear();
        }
    }

    /// <summary>
    /// Commits the group in one transaction. When a write fails, the group is undone and each of its writes runs
    /// again in a transaction of its own, so that one bad write fails alone.
    /// </summary>
    private async Task CommitGroupAsync(List<PendingWrite> group)
    {
        if (await TryCommitAsync(group)) return;
        foreach (var write in group)
            if (!await TryCommitAsync([write])) write.Fail();
    }

    private async Task<bool> TryCommitAsync(List<PendingWrite> group)
    {
        var writer = _writer!;
        SqliteTransaction? tx = null;
        try
        {
            tx = (SqliteTransaction)await writer.BeginTransactionAsync();
            foreach (var write in group)
                if (!await write.RunAsync(writer, tx)) return Undo(tx);
            await tx.CommitAsync();
            foreach (var write in group) write.Committed?.Invoke();
            foreach (var write in group) write.Complete();
            return true;
        }
        catch (SqliteException e)
        {
            foreach (var write in group) write.Error = e;
            return tx is null || Undo(tx);
        }
        finally
        {
            if (tx is not null) await tx.DisposeAsync();
        }
    }

    private static bool Undo(SqliteTransaction tx)
    {
        try
        {
            tx.Rollback();
        }
        catch (SqliteException)
        {
            // A failed commit may have ended the transaction already.
        }
        return false;
    }

    /// <summary>A kept connection keeps one prepared command per statement text (up to a bound: friends lists vary in length).</summary>
    protected override DbCommand Rent(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        if (!_prepared.TryGetValue(connection, out var prepared)) return base.Rent(connection, tx, sql, parameters);
        if (!prepared.TryGetValue(sql, out var command))
        {
            if (prepared.Count >= MaxPrepared) return base.Rent(connection, tx, sql, parameters);
            command = Command(connection, tx, sql);
            prepared[sql] = command;
        }
        command.Transaction = tx;
        Bind(command, parameters);
        return command;
    }

    protected override void Return(DbCommand command)
    {
        if (command.Connection is { } connection && _prepared.TryGetValue(connection, out var prepared) && prepared.ContainsValue(command)) return;
        base.Return(command);
    }

    public override async ValueTask DisposeAsync()
    {
        _writes.Writer.TryComplete();
        if (_writerLoop is not null) await _writerLoop;
        foreach (var command in _prepared.Values.SelectMany(p => p.Values)) await command.DisposeAsync();
        while (_readers.TryTake(out var reader)) await reader.DisposeAsync();
        if (_writer is not null) await _writer.DisposeAsync();
        SqliteConnection.ClearAllPools();
    }

    /// <summary>The one live token of a user; a lock of its own, so users never wait for each other.</summary>
    private sealed class LiveToken
    {
        public byte[]? Current;
    }

    private abstract class PendingWrite(bool alone, Action? committed)
    {
        public Exception? Error { get; set; }

        /// <summary>Run in a transaction of its own.</summary>
        public bool Alone { get; } = alone;

        public Action? Committed { get; } = committed;

        /// <summary>Runs the write; false when it failed.</summary>
        public abstract Task<bool> RunAsync(DbConnection connection, DbTransaction tx);

        public abstract void Complete();

        public abstract void Fail();
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction, Task<T>> work, bool alone, Action? committed) : PendingWrite(alone, committed)
    {
        private T? _result;

        public TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override async Task<bool> RunAsync(DbConnection connection, DbTransaction tx)
        {
            try
            {
                _result = await work(connection, tx);
                return true;
            }
            catch (Exception e) when (e is DbException or InvalidOperationException)
            {
                Error = e;
                return false;
            }
        }

        public override void Complete() => Done.TrySetResult(_result!);

        public override void Fail() => Done.TrySetException(Error ?? new InvalidOperationException("the write failed"));
    }
}
