using System.Runtime.InteropServices;
namespace Lumora.Engine;

/// <summary>
/// Reads files that come from outside the program with a size limit that holds before and during the read, so that
/// a huge file, or a link to a device that never ends, cannot exhaust memory.
/// </summary>
public static class BoundedFile
{
    private const int FirstBufferSize = 64 * 1024;

    /// <summary>
    /// The whole file when it holds at most <paramref name="maxBytes"/> bytes; false (and no bytes) when it holds
    /// more, found out from its length or, for a file whose length says nothing, after reading one byte past the limit.
    /// I/O errors are raised as <see cref="File.ReadAllBytes"/> raises them.
    /// </summary>
    public static bool TryReadAll(string path, int maxBytes, out byte[] data)
    {
        data = [];
        using var stream = Open(path);
        long known = 0;
        if (stream.CanSeek)
        {
            known = stream.Length;
            if (known > maxBytes) return false;
        }
        var buffer = new byte[(int)Math.Min((long)maxBytes + 1, Math.Max(known + 1, FirstBufferSize))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return false;
                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, (long)buffer.Length * 2));
            }
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) return false;
        data = total == buffer.Length ? buffer : buffer[..total];
        return true;
    }

    /// <summary>At most the first <paramref name="count"/> bytes of the file (fewer when it is shorter).</summary>
    public static byte[] ReadPrefix(string path, int count)
    {
        using var stream = Open(path);
        var buffer = new byte[count];
        var total = 0;
        while (total < count)
        {
            var read = stream.Read(buffer, total, count - total);
            if (read == 0) break;
            total += read;
        }
        return total == count ? buffer : buffer[..total];
    }

    /// <summary>
    /// Opens for reading; a pipe or socket in the file's place is refused as an I/O error, since its open would wait
    /// for a writer that may never come.
    /// </summary>
    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsLinux() && IsPipe(path)) throw new IOException("'" + path + "' is not a regular file");
        return new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0, FileOptions.SequentialScan);
    }

    private const int O_RDONLY_NONBLOCK_CLOEXEC = 0x800 | 0x80000;
    private const int SEEK_CUR = 1;
    private const int ESPIPE = 29;

    /// <summary>Whether the path is a pipe: a non-blocking open returns at once, and a pipe cannot seek.</summary>
    private static bool IsPipe(string path)
    {
        var fd = open(path, O_RDONLY_NONBLOCK_CLOEXEC);
        if (fd < 0) return false;
        try
        {
            return lseek(fd, 0, SEEK_CUR) < 0 && Marshal.GetLastPInvokeError() == ESPIPE;
        }
        finally
        {
            close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern long lseek(int fd, long offset, int whence);

    [DllImport("libc", SetLastError = false)]
    private static extern int close(int fd);
}
