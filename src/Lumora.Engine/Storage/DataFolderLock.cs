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
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            // An unshared open takes an exclusive lock on the file that lasts until the handle closes, also when
            // the process is killed.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
