/*
 * Exercises the file helpers against real files: reads capped at a size, writes that go through a
 * temporary copy, the cleanup of abandoned copies, and the lock on a data folder. xUnit builds a
 * new instance of the class for each test case, so the constructor and Dispose give every case its
 * own folder. Whatever a test opens there has to be closed before Dispose deletes the folder.
 */
namespace Lumora.Engine.Tests;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "safefile-" + Guid.NewGuid().ToString("N"));

    public SafeFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// The limit of 1000 is inclusive: 1000 bytes are taken and 1001 refused. A refusal hands back
    /// an empty array, not the first 1000 bytes.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    [InlineData(200_000, false)]
    public void A_bounded_read_takes_a_file_up_to_its_limit_and_refuses_a_larger_one(int size, bool taken)
    {
        var bytes = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(PathOf("f"), bytes);
        Assert.Equal(taken, BoundedFile.TryReadAll(PathOf("f"), 1000, out var data));
        Assert.Equal(taken ? bytes : [], data);
    }

    [Fact]
    public void A_link_to_a_device_that_never_ends_is_refused_after_the_limit_instead_of_read_whole()
    {
        // Where the device does not exist the test returns early and passes without checking
        // anything.
        if (!File.Exists("/dev/zero")) return;
        File.CreateSymbolicLink(PathOf("endless"), "/dev/zero");
        // A device reports no useful length, so the limit has to count the bytes actually read; a
        // check of the file size alone would let this read run on.
        Assert.False(BoundedFile.TryReadAll(PathOf("endless"), 1 << 20, out var data));
        Assert.Empty(data);
        Assert.Equal(new byte[16], BoundedFile.ReadPrefix(PathOf("endless"), 16));
    }

    [Fact]
    public void A_write_does_not_meet_another_writers_temporary_file()
    {
        var path = PathOf("profile.data");
        File.WriteAllBytes(path, [1]);
        // Another process is halfway through its own write: its temporary copy is open and locked beside the file.
        using (var other = new FileStream(path + AtomicFile.TempSuffix, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            other.Write([9, 9]);
            // The path plus TempSuffix is locked by the other writer, so this succeeds only if the
            // write picks a different temporary name.
            AtomicFile.Write(path, [2, 3]);
            Assert.Equal(new byte[] { 2, 3 }, File.ReadAllBytes(path));
        }
        Assert.Equal(new byte[] { 9, 9 }, File.ReadAllBytes(path + AtomicFile.TempSuffix));
        // Just the target and the other writer's copy remain, which shows that the write left no
        // temporary file of its own.
        Assert.Equal(["profile.data", "profile.data.tmp"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Temporary_copies_left_by_killed_writes_are_removed_and_nothing_else()
    {
        // Leftovers are recognised by 32 lowercase hex digits before ".tmp". The plain
        // "profile.data.tmp" has none and the "notes" name contains capitals, so both stay.
        string[] kept = ["profile.data", "profile.data.tmp", "notes.0123456789abcdef0123456789ABCDEF.tmp", "instance.lock"];
        foreach (var name in kept.Append("profile.data.0123456789abcdef0123456789abcdef.tmp").Append("prefs.json.ffffffffffffffffffffffffffffffff.tmp"))
            File.WriteAllBytes(PathOf(name), [1]);
        Assert.Equal(2, AtomicFile.RemoveLeftovers(_folder));
        Assert.Equal(kept.Order(), Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_data_folder_is_held_by_one_owner_at_a_time()
    {
        using (var first = DataFolderLock.TryAcquire(_folder))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(_folder));
        }
        // Taking the lock again works because leaving the using block released it. This second
        // lock is released when the method returns, before Dispose removes the folder.
        using var again = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(again);
    }
}
