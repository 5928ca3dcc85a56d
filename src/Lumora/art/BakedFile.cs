using System.Buffers.Binary;

namespace Lumora;

/// <summary>What the files baked at build time share: their little-endian numbers and their place in the game's resources.</summary>
internal static class BakedFile
{
    public delegate T? dRead<T>(ReadOnlySpan<byte> data) where T : class;

    public static void WriteInt(Stream stream, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        stream.Write(bytes);
    }

    /// <summary>
    /// The embedded resource <paramref name="name"/> read in place; null when the game was built without it.
    /// <paramref name="read"/> copies what it keeps, so the resource's pages are given back afterwards.
    /// </summary>
    public static unsafe T? ReadEmbedded<T>(string name, dRead<T> read) where T : class
    {
        using var stream = typeof(BakedFile).Assembly.GetManifestResourceStream(name);
        if (stream is not UnmanagedMemoryStream memory) return null;
        var result = read(new ReadOnlySpan<byte>(memory.PositionPointer, checked((int)memory.Length)));
        Lumora.Engine.MappedPages.Release(memory.PositionPointer, memory.Length);
        return result;
    }
}
