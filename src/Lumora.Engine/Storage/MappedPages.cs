using System.Buffers;
using System.Buffers.Text;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lumora.Engine;

/// <summary>
/// Gives back the pages of a read-only file mapping (a resource of the game's assembly read in place) once their
/// bytes have been used, so they stop counting in the process's memory. The bytes stay readable: the next read
/// brings the pages back from the file. Only whole pages inside the range are given back, and only when the range
/// lies in one read-only mapping of a file (checked at every call, since a mapping may be replaced by another at
/// the same address): pages of anonymous or writable memory would lose their contents, so such a range is left alone.
/// The check asks the kernel about the one mapping that holds the range where it can (Linux 6.11 and later), and
/// reads the list of all mappings elsewhere: the game has a thousand, and reading them takes about 2 ms.
/// </summary>
public static class MappedPages
{
    private const int MADV_DONTNEED = 4, ENOENT = 2;
    private const ulong VmaWritable = 0x02;
    /// <summary>More than any process's list of mappings: a longer read is given up on and nothing is given back.</summary>
    private const int MaxMapsBytes = 16 << 20;
    // _IOWR('f', 17, struct procmap_query): the query's size is part of the request number.
    private static readonly unsafe nuint ProcMapQueryRequest = (nuint)((3u << 30) | ((uint)sizeof(ProcMapQuery) << 16) | ('f' << 8) | 17);
    private static bool s_Unavailable = !OperatingSystem.IsLinux();
    private static SafeFileHandle? s_Maps;
    private static bool s_NoQuery;

    /// <summary>Whether the kernel is asked about one mapping rather than the whole list read; off for good once the kernel refuses.</summary>
    internal static bool QueriesKernel
    {
        get => !s_NoQuery;
        set => s_NoQuery = !value;
    }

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

    /// <summary>Whether one read-only mapping of a file holds the range.</summary>
    private static bool FromReadOnlyFile(ulong from, ulong to) => Query(from, to) ?? ScanMaps(from, to);

    /// <summary>
    /// The kernel's answer for the one mapping that holds <paramref name="from"/> (Linux 6.11 and later answer a
    /// query for one address without writing out every mapping); null when it takes no such query.
    /// </summary>
    private static unsafe bool? Query(ulong from, ulong to)
    {
        if (s_NoQuery) return null;
        try
        {
            if (s_Maps is null)
            {
                var opened = File.OpenHandle("/proc/self/maps");
                // Two threads giving back pages at once keep one handle between them.
                if (Interlocked.CompareExchange(ref s_Maps, opened, null) is not null) opened.Dispose();
            }
            var query = new ProcMapQuery { Size = (ulong)sizeof(ProcMapQuery), Address = from };
            if (ioctl((int)s_Maps!.DangerousGetHandle(), ProcMapQueryRequest, ref query) == 0)
                return from >= query.Start && to <= query.End && (query.Flags & VmaWritable) == 0 && query.Inode != 0;
            if (Marshal.GetLastPInvokeError() == ENOENT) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException)
        {
        }
        s_NoQuery = true;
        return null;
    }

    /// <summary>The check from the text of /proc/self/maps, read in one go into a reused buffer and scanned in place.</summary>
    private static bool ScanMaps(ulong from, ulong to)
    {
        byte[] text = ArrayPool<byte>.Shared.Rent(256 * 1024);
        try
        {
            int length = 0;
            using (var maps = new FileStream("/proc/self/maps", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0))
            {
                int read;
                while ((read = maps.Read(text, length, text.Length - length)) > 0)
                {
                    length += read;
                    if (length < text.Length) continue;
                    if (text.Length >= MaxMapsBytes) return false;
                    var larger = ArrayPool<byte>.Shared.Rent(text.Length * 2);
                    text.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(text);
                    text = larger;
                }
            }
            return Holds(text.AsSpan(0, length), from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(text);
        }
    }

    /// <summary>Whether the mapping of <paramref name="maps"/> that holds <paramref name="from"/> holds the whole range and is a read-only mapping of a file.</summary>
    internal static bool Holds(ReadOnlySpan<byte> maps, ulong from, ulong to)
    {
        while (!maps.IsEmpty)
        {
            int newline = maps.IndexOf((byte)'\n');
            var line = newline < 0 ? maps : maps[..newline];
            maps = newline < 0 ? default : maps[(newline + 1)..];
            // "start-end perms offset dev inode path"
            int dash = line.IndexOf((byte)'-'), space = line.IndexOf((byte)' ');
            if (dash <= 0 || space <= dash
                || !Utf8Parser.TryParse(line[..dash], out ulong start, out int used, 'x') || used != dash
                || !Utf8Parser.TryParse(line[(dash + 1)..space], out ulong end, out used, 'x') || used != space - dash - 1)
                continue;
            if (from < start || from >= end) continue;
            var fields = line[(space + 1)..];
            Span<Range> parts = stackalloc Range[5];
            int count = Split(fields, parts);
            if (count < 5) return false;
            var perms = fields[parts[0]];
            return to <= end && perms.Length > 1 && perms[1] == (byte)'-' && !fields[parts[3]].SequenceEqual("0"u8) && fields[parts[4]].Length > 0 && fields[parts[4]][0] == (byte)'/';
        }
        return false;
    }

    /// <summary>Perms, offset, dev and inode, then the rest of the line (the path, spaces and all) after the blanks that pad it.</summary>
    private static int Split(ReadOnlySpan<byte> fields, Span<Range> parts)
    {
        int count = 0, i = 0;
        while (count < parts.Length)
        {
            while (i < fields.Length && fields[i] == (byte)' ') i++;
            if (i >= fields.Length) break;
            int begin = i;
            if (count == parts.Length - 1) i = fields.Length;
            else while (i < fields.Length && fields[i] != (byte)' ') i++;
            parts[count++] = begin..i;
        }
        return count;
    }

    /// <summary>The kernel's query of one mapping of the process (struct procmap_query).</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ProcMapQuery
    {
        public ulong Size, QueryFlags, Address;
        public ulong Start, End, Flags, PageSize, Offset, Inode;
        public uint DevMajor, DevMinor, NameSize, BuildIdSize;
        public ulong NameAddress, BuildIdAddress;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int madvise(nint address, nuint length, int advice);

    [DllImport("libc", SetLastError = true)]
    private static extern int ioctl(int fd, nuint request, ref ProcMapQuery query);
}
