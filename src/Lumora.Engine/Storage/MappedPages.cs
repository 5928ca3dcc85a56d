using System.Globalization;
using System.Runtime.InteropServices;

namespace Lumora.Engine;

/// <summary>
/// Gives back the pages of a read-only file mapping (a resource of the game's assembly read in place) once their
/// bytes have been used, so they stop counting in the process's memory. The bytes stay readable: the next read
/// brings the pages back from the file. Only whole pages inside the range are given back, and only when the range
/// lies in one read-only mapping of a file (checked at every call, since a mapping may be replaced by another at
/// the same address): pages of anonymous or writable memory would lose their contents, so such a range is left alone.
/// </summary>
public static class MappedPages
{
    private const int MADV_DONTNEED = 4;
    private static bool s_Unavailable = !OperatingSystem.IsLinux();

    public static unsafe void Release(void* start, long length)
    {
        if (s_Unavailable || length <= 0) return;
        ulong page = (ulong)Environment.SystemPageSize;
        ulong from = (ulong)start, to = from + (ulong)length;
        ulong first = (from + page - 1) / page * page, end = to / page * page;
        if (end <= first || !FromReadOnlyFile(from, to)) return;
        try
        {
            madvise((nint)first, (nuint)(end - first), MADV_DONTNEED);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_Unavailable = true;
        }
    }

    /// <summary>Whether one read-only mapping of a file holds the range, from /proc/self/maps.</summary>
    private static bool FromReadOnlyFile(ulong from, ulong to)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // "start-end perms offset dev inode path"
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length < 6) continue;
                int dash = fields[0].IndexOf('-');
                if (dash < 0) continue;
                ulong start = ulong.Parse(fields[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                ulong end = ulong.Parse(fields[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                if (from < start || from >= end) continue;
                return to <= end && fields[1][1] == '-' && fields[4] != "0" && fields[5].StartsWith('/');
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
        }
        return false;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int madvise(nint address, nuint length, int advice);
}
