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

    /// <summary>
    /// Deletes the temporary copies that writes killed before their rename left in <paramref name="folder"/>. Only
    /// safe while no other process writes there (see <see cref="DataFolderLock"/>); returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + TempSuffix))
        {
            if (!IsTempName(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return removed;
    }

    /// <summary>"name.{32 hex digits}.tmp", as <see cref="Write"/> makes them.</summary>
    private static bool IsTempName(string name)
    {
        const int Unique = 32;
        var end = name.Length - TempSuffix.Length;
        var start = end - Unique;
        if (start < 2 || name[start - 1] != '.') return false;
        for (var i = start; i < end; i++)
            if (!char.IsAsciiHexDigitLower(name[i])) return false;
        return true;
    }
}
