namespace Lumora.Engine;

/// <summary>Replaces files so that a crash, a kill or a full disk at any moment leaves the old or the new content whole.</summary>
public static class AtomicFile
{
    /// <summary>The ending of the temporary copy written beside the file.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// The bytes go to a temporary file of its own in the same folder (a name no other write uses, so two writers
    /// never share one), are flushed to the disk, and the temporary file is then renamed over <paramref name="path"/>.
    /// A failure raises the I/O error, removes the temporary file and leaves the old file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
