/*
 * Checks that queued file writes keep their order, survive a failing neighbour and report back on
 * the main thread. Hold keeps writes pending so that a test can pile them up, and Flush waits
 * until they are done. Completion callbacks need one step more: they run during a later host
 * frame.
 */
using System.Text;

namespace Lumora.Engine.Tests;

public sealed class FileWriteQueueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets a folder of its own, made in the
    /// constructor and deleted in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "writes-" + Guid.NewGuid().ToString("N"));

    public FileWriteQueueTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Saves_given_while_the_disk_is_busy_land_in_order_and_a_file_ends_with_its_newest_content()
    {
        var log = new Log();
        var queue = new FileWriteQueue(log);
        var store = new PreferenceStore(_folder, log, queue);
        var other = Path.Combine(_folder, "other.txt");

        using (queue.Hold())
        {
            store.SetInt("volume", 1);
            store.Save();
            queue.Write(other, Encoding.ASCII.GetBytes("second"), "Other");
            store.SetInt("volume", 2);
            store.Save();
            // The store's save has only been queued; nothing reaches the disk while the hold
            // lasts.
            Assert.False(File.Exists(store.FilePath));
        }
        queue.Flush();

        // A second store without the queue reads the file itself, so the value 2 comes from disk
        // and not from the first store's memory.
        Assert.Equal(2, new PreferenceStore(_folder, log).GetInt("volume"));
        Assert.Equal("second", File.ReadAllText(other));
        Assert.Equal(0, queue.Pending);
        // A finished write leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(_folder, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_the_writes_after_it_still_land()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var queue = new FileWriteQueue(log);
        // A folder where the file should be: the rename over it fails.
        var blocked = Path.Combine(_folder, "blocked");
        Directory.CreateDirectory(blocked);
        var after = Path.Combine(_folder, "after.txt");

        queue.Write(blocked, [1, 2, 3], "Preferences");
        queue.Write(after, Encoding.ASCII.GetBytes("ok"), "Other");
        queue.Flush();

        // The label passed to Write opens the error message, which is how a reader of the log
        // knows whose data was lost.
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Preferences could not be saved to '" + blocked + "'", StringComparison.Ordinal));
        Assert.Equal("ok", File.ReadAllText(after));
        Assert.True(Directory.Exists(blocked));
    }

    [Fact]
    public void Waiters_of_a_write_that_gave_way_to_newer_bytes_hear_on_the_main_thread_when_those_land()
    {
        using var host = new HeadlessHost(persistentDataPath: _folder);
        var queue = host.Runtime.Writes;
        var path = Path.Combine(_folder, "save.bin");
        var main = Environment.CurrentManagedThreadId;
        var told = new List<string>();
        // Records who was told, with what result and on which thread, so one list checks all
        // three.
        void Tell(string who, Exception? e) => told.Add(who + (e is null ? " landed" : " failed") + (Environment.CurrentManagedThreadId == main ? " on main" : " on worker"));

        using (queue.Hold())
        {
            queue.Write(path, [1], "Save", e => Tell("first", e));
            queue.Write(path, [2], "Save", e => Tell("second", e));
        }
        queue.Flush();
        // The bytes are on disk by now, but the callbacks wait for the main thread's next frame.
        Assert.Empty(told);
        host.RunFrame();

        // The first waiter hears success although its own byte was replaced by the second write:
        // newer content for the same path has landed.
        Assert.Equal(["first landed on main", "second landed on main"], told);
        Assert.Equal([2], File.ReadAllBytes(path));
    }
}
