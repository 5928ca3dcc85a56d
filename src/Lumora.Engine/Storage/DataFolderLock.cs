namespace Lumora.Engine;

/// <summary>
/// The lock file of a data folder, held open and locked for as long as the object lives, so that one process at a
/// time uses the folder: two processes writing the same saves would undo each other's work.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock, creating the folder and the lock file when needed; null when another holder has it.
    /// Errors of the folder itself (no access, not a folder) are raised.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var taken = Acquire(folder, out var problem);
        if (problem is not null) throw new IOException(problem);
        return taken;
    }

    /// <summary>
    /// Takes the folder's lock; null with no <paramref name="problem"/> when another holder has it, null with the
    /// reason when the folder or its lock file cannot be used (read-only, no access, something else in its place).
    /// </summary>
    public static DataFolderLock? Acquire(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // An unshared open takes an exclusive lock on the file that lasts until the handle closes, also when
            // the process is killed.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == EWOULDBLOCK)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = Directory.Exists(path) ? "'" + path + "' is a folder, not its lock file" : e.Message;
            return null;
        }
    }

    /// <summary>The error of a lock another handle holds (the lock call would block).</summary>
    private const int EWOULDBLOCK = 11;

    public void Dispose() => _stream.Dispose();
}
