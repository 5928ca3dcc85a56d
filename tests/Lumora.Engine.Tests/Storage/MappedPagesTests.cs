using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Lumora.Engine.Tests;

public class MappedPagesTests
{
    private const int Length = 5 * 4096 + 123;

    private static byte[] Pattern()
    {
        var bytes = new byte[Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 31 + i / 4096);
        return bytes;
    }

    /// <summary>Memory whose pages would be lost if given back: anonymous, managed, or a written copy of a file.</summary>
    [Theory]
    [InlineData("native")]
    [InlineData("managed")]
    [InlineData("written file copy")]
    public unsafe void Memory_not_read_only_from_a_file_keeps_its_bytes(string kind)
    {
        var expected = Pattern();
        var path = Path.GetTempFileName();
        try
        {
            switch (kind)
            {
                case "native":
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
                    var array = GC.AllocateArray<byte>(Length, pinned: true);
                    expected.CopyTo(array, 0);
                    fixed (byte* p = array) MappedPages.Release(p, Length);
                    Assert.Equal(expected, array);
                    break;
                default:
                    File.WriteAllBytes(path, new byte[Length]);
                    using (var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite))
                    using (var view = file.CreateViewAccessor(0, Length, MemoryMappedFileAccess.CopyOnWrite))
                    {
                        byte* p = null;
                        view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
                        try
                        {
                            p += view.PointerOffset;
                            expected.CopyTo(new Span<byte>(p, Length));
                            MappedPages.Release(p, Length);
                            Assert.Equal(expected, new ReadOnlySpan<byte>(p, Length).ToArray());
                        }
                        finally
                        {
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

    [Fact]
    public unsafe void A_read_only_file_mapping_reads_the_same_after_its_pages_are_given_back()
    {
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
                Assert.Equal(expected, new ReadOnlySpan<byte>(p, Length).ToArray());
                // Twice, and from an unaligned start: only whole pages inside the range go.
                MappedPages.Release(p + 17, Length - 17);
                MappedPages.Release(p, Length);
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
