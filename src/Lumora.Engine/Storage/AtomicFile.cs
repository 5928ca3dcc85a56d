namespace Lumora.Engine;

/// <summary>Replaces files so that a crash, a kill or a full disk at any moment leaves the old or the new content whole.</summary>
public static class AtomicFile
{
    /// <summary>Appended to the file's name for the temporary copy written beside it.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// The bytes go to a temporary file in the same folder, are flushed to the disk, and the temporary file is then
    /// renamed over <paramref name="path"/>. A failure raises the I/O error and leaves the old file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
