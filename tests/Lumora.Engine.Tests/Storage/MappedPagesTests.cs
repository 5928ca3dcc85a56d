/*
 * Checks that MappedPages gives memory back only where the bytes can be read again from a file.
 * One group of tests releases native, managed and privately written memory and expects the content
 * unchanged; another feeds a made-up mapping list to the range check; the last measures resident
 * memory around a real release. The tests that release memory run with both ways of looking up a
 * mapping, chosen through a static switch that Checking sets and restores.
 */
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Lumora.Engine.Tests;

public class MappedPagesTests
{
    /// <summary>
    /// Five whole pages of 4096 bytes and 123 bytes of a sixth, so that the last page is only
    /// partly in the range.
    /// </summary>
    private const int Length = 5 * 4096 + 123;

    /// <summary>
    /// The page number is added because i * 31 alone repeats on each page: 4096 * 31 is a multiple
    /// of 256. Byte 0 is 0 and byte 4096 is 1, so swapped pages would be noticed.
    /// </summary>
    private static byte[] Pattern()
    {
        var bytes = new byte[Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 31 + i / 4096);
        return bytes;
    }

    /// <summary>Memory whose pages would be lost if given back: anonymous, managed, or a written copy of a file.</summary>
    [Theory]
    [InlineData("native", true)]
    [InlineData("managed", true)]
    [InlineData("written file copy", true)]
    [InlineData("native", false)]
    [InlineData("managed", false)]
    [InlineData("written file copy", false)]
    public unsafe void Memory_not_read_only_from_a_file_keeps_its_bytes(string kind, bool queryKernel)
    {
        // Disposed at the end of the method even if an assertion fails, so the switch never leaks
        // into the next test.
        using var _ = Checking(queryKernel);
        var expected = Pattern();
        var path = Path.GetTempFileName();
        try
        {
            switch (kind)
            {
                case "native":
                    // Aligned to a page so that the range holds whole pages, the only ones a
                    // release could drop.
                    var native = (byte*)NativeMemory.AlignedAlloc(Length, 4096);
                    try
                    {
                        expected.CopyTo(new Span<byte>(native, Length));
                        MappedPages.Release(native, Length);
                        Assert.Equal(expected, new ReadOnlySpan<byte>(native, Length).ToArray());
                    }
                    finally
                    {
                        NativeMemory.AlignedFree(native);
                    }
                    break;
                case "managed":
                    // Pinned, so the collector cannot move the array while its address is in use.
                    var array = GC.AllocateArray<byte>(Length, pinned: true);
                    expected.CopyTo(array, 0);
                    fixed (byte* p = array) MappedPages.Release(p, Length);
                    Assert.Equal(expected, array);
                    break;
                default:
                    // The file holds only zeros and the pattern is written to the private copy. If
                    // those pages were dropped, zeros would come back from the file and the
                    // comparison would fail.
                    File.WriteAllBytes(path, new byte[Length]);
                    using (var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite))
                    using (var view = file.CreateViewAccessor(0, Length, MemoryMappedFileAccess.CopyOnWrite))
                    {
                        byte* p = null;
                        view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
                        try
                        {
                            // The acquired pointer is the start of the underlying mapping; the
                            // offset leads to the first byte of the view.
                            p += view.PointerOffset;
                            expected.CopyTo(new Span<byte>(p, Length));
                            MappedPages.Release(p, Length);
                            Assert.Equal(expected, new ReadOnlySpan<byte>(p, Length).ToArray());
                        }
                        finally
                        {
                            // Pairs with AcquirePointer and must run before the view is disposed.
                            view.SafeMemoryMappedViewHandle.ReleasePointer();
                        }
                    }
                    break;
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A sample in the format of /proc/self/maps: a file's read-only part, its writable part,
    /// anonymous memory, a shared mapping whose path contains a space, and a kernel region without
    /// a file. End addresses are exclusive, so a range ending exactly at 7f0000010000 still fits
    /// the first entry, while 7f0000008000 to 7f0000018000 spills into the second and is refused.
    /// </summary>
    private const string Maps =
        "7f0000000000-7f0000010000 r--p 00000000 08:01 1234   /opt/game/Lumora.dll\n" +
        "7f0000010000-7f0000020000 rw-p 00010000 08:01 1234   /opt/game/Lumora.dll\n" +
        "7f0000020000-7f0000030000 rw-p 00000000 00:00 0 \n" +
        "7f0000030000-7f0000040000 r--s 00000000 00:05 77     /dev/shm/a b (deleted)\n" +
        "7f0000040000-7f0000050000 r-xp 00000000 00:00 0      [vdso]\n";

    /// <summary>Which ranges the mappings say may be given back: one read-only mapping of a file must hold the whole range.</summary>
    [Theory]
    [InlineData(0x7f0000000000UL, 0x7f0000010000UL, true)]
    [InlineData(0x7f0000001234UL, 0x7f0000005678UL, true)]
    [InlineData(0x7f0000030000UL, 0x7f0000031000UL, true)]
    // Running past the end of the file's read-only part into its writable one.
    [InlineData(0x7f0000008000UL, 0x7f0000018000UL, false)]
    [InlineData(0x7f0000010000UL, 0x7f0000011000UL, false)]
    [InlineData(0x7f0000020000UL, 0x7f0000021000UL, false)]
    [InlineData(0x7f0000040000UL, 0x7f0000041000UL, false)]
    // Memory no mapping holds.
    [InlineData(0x7f0000050000UL, 0x7f0000051000UL, false)]
    public void Only_a_range_inside_one_read_only_mapping_of_a_file_may_be_given_back(ulong from, ulong to, bool holds) =>
        Assert.Equal(holds, MappedPages.Holds(System.Text.Encoding.ASCII.GetBytes(Maps), from, to));

    /// <summary>Checks each range by asking the kernel about its mapping, or by reading the list of all mappings, until disposed.</summary>
    private static IDisposable Checking(bool queryKernel)
    {
        // The switch is static, so the earlier value is kept and put back. This relies on xUnit
        // running the tests of one class one after another.
        var before = MappedPages.QueriesKernel;
        MappedPages.QueriesKernel = queryKernel;
        return new Restore(() => MappedPages.QueriesKernel = before);
    }

    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }

    /// <summary>The resident size of the mapping that holds <paramref name="address"/>, from /proc/self/smaps.</summary>
    private static unsafe long ResidentKiB(byte* address)
    {
        var at = (ulong)address;
        bool inside = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's header starts with "start-end " in hexadecimal. Field lines such as
            // "Rss: 24 kB" have no dash before their first space and fall through to the check
            // below.
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash > 0 && space > dash && ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)
                && ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end))
            {
                // Set anew at each header, so the "Rss:" line taken later belongs to the mapping
                // that holds the address.
                inside = at >= start && at < end;
                continue;
            }
            // The fields follow their header. "Rss:    24 kB" loses its first four characters,
            // then the blanks and the unit, which leaves 24.
            if (inside && line.StartsWith("Rss:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException("No mapping holds the address.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public unsafe void A_read_only_file_mapping_gives_back_its_whole_pages_and_reads_the_same(bool queryKernel)
    {
        // The measurement reads /proc/self/smaps, so on other systems the test ends here and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var _ = Checking(queryKernel);
        var expected = Pattern();
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, expected);
            using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var view = file.CreateViewAccessor(0, Length, MemoryMappedFileAccess.Read);
            byte* p = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
            try
            {
                p += view.PointerOffset;
                // Reading each byte also brings all six pages into memory, which gives the 6 * 4 =
                // 24 KiB expected next.
                Assert.Equal(expected, new ReadOnlySpan<byte>(p, Length).ToArray());
                Assert.Equal(24, ResidentKiB(p));
                // Twice, and from an unaligned start: only whole pages inside the range go.
                MappedPages.Release(p + 17, Length - 17);
                // The call before starts 17 bytes into the first page and can drop only the second
                // to fifth; this one starts on the page boundary and takes the first as well.
                MappedPages.Release(p, Length);
                // The five whole pages went; the last one, only partly in the range, stays.
                Assert.Equal(4, ResidentKiB(p));
                // Compared after the measurement, because reading loads the dropped pages from the
                // file again and would raise the resident size.
                Assert.Equal(expected, new ReadOnlySpan<byte>(p, Length).ToArray());
            }
            finally
            {
                view.SafeMemoryMappedViewHandle.ReleasePointer();
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
