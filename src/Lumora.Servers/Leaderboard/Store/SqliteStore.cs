using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Lumora.Servers.Leaderboard.Store;

/// <summary>
/// The embedded store: one SQLite file in WAL mode with synchronous commits. All writes go through one connection
/// that commits them in groups (each write under a savepoint of its own), so one disk flush acknowledges every
/// write of the group; reads run on pooled connections beside it.
/// </summary>
public sealed class SqliteStore : SqlStore
{
    private const int MaxGroup = 256;

    private readonly string _connectionString;
    private readonly Channel<PendingWrite> _writes = Channel.CreateBounded<PendingWrite>(new BoundedChannelOptions(8192) { SingleReader = true });
    private SqliteConnection? _writer;
    private Task? _writerLoop;

    public SqliteStore(string path)
    {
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
        _writer = new SqliteConnection(_connectionString);
        await _writer.OpenAsync();
        await Exec(_writer, null, "PRAGMA journal_mode = WAL");
        // FULL: a commit is on disk before it returns, so an acknowledged score survives a crash of the machine too.
        await Exec(_writer, null, "PRAGMA synchronous = FULL");
        _writerLoop = Task.Run(WriteLoopAsync);
        await base.InitializeAsync();
    }

    protected override async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var pending = new PendingWrite<T>(work);
        await _writes.Writer.WriteAsync(pending);
        return await pending.Done.Task;
    }

    protected override async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work)
    {
        await using var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        return await work(connection);
    }

    private async Task WriteLoopAsync()
    {
        var group = new List<PendingWrite>(MaxGroup);
        var reader = _writes.Reader;
        while (await reader.WaitToReadAsync())
        {
            while (group.Count < MaxGroup && reader.TryRead(out var next)) group.Add(next);
            await CommitGroupAsync(group);
            group.Clear();
        }
    }

    private async Task CommitGroupAsync(List<PendingWrite> group)
    {
        var writer = _writer!;
        try
        {
            await using var tx = (SqliteTransaction)await writer.BeginTransactionAsync();
            foreach (var write in group)
            {
                // A failing write is undone alone; the rest of the group still commits.
                await Exec(writer, tx, "SAVEPOINT w");
                if (await write.RunAsync(writer, tx)) await Exec(writer, tx, "RELEASE w");
                else await Exec(writer, tx, "ROLLBACK TO w; RELEASE w");
            }
            await tx.CommitAsync();
            foreach (var write in group) write.Complete();
        }
        catch (Exception e)
        {
            foreach (var write in group) write.Fail(e);
        }
    }

    public override async ValueTask DisposeAsync()
    {
        _writes.Writer.TryComplete();
        if (_writerLoop is not null) await _writerLoop;
        if (_writer is not null) await _writer.DisposeAsync();
        SqliteConnection.ClearAllPools();
    }

    private abstract class PendingWrite
    {
        /// <summary>Runs the write; false when it failed and is to be undone.</summary>
        public abstract Task<bool> RunAsync(DbConnection connection, DbTransaction tx);

        public abstract void Complete();

        public abstract void Fail(Exception e);
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction, Task<T>> work) : PendingWrite
    {
        private T? _result;
        private Exception? _error;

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
                _error = e;
                return false;
            }
        }

        public override void Complete()
        {
            if (_error is not null) Done.TrySetException(_error);
            else Done.TrySetResult(_result!);
        }

        public override void Fail(Exception e) => Done.TrySetException(e);
    }
}
