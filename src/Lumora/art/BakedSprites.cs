using System.Buffers.Binary;
using System.Text;

namespace Lumora;

/// <summary>
/// The built-in pictures drawn once at build time and embedded in the game as "builtin_sprites.bytes", so a start
/// only uploads them. The file: "LSP1", the picture count (int32), then per picture its name (one length byte and
/// ASCII), width and height (int32 each) and its RGBA rows from the top. All numbers little-endian.
/// </summary>
public static class BakedSprites
{
    public const string ResourceName = "builtin_sprites.bytes";

    private const int MaxSide = 4096;
    private const int MaxCount = 1024;
    private static ReadOnlySpan<byte> Magic => "LSP1"u8;

    public static byte[] Write(IEnumerable<BuiltInSprites.Sprite> sprites)
    {
        using var stream = new MemoryStream();
        var list = sprites.ToList();
        stream.Write(Magic);
        BakedFile.WriteInt(stream, list.Count);
        foreach (var sprite in list)
        {
            var name = Encoding.ASCII.GetBytes(sprite.Name);
            stream.WriteByte((byte)name.Length);
            stream.Write(name);
            BakedFile.WriteInt(stream, sprite.Width);
            BakedFile.WriteInt(stream, sprite.Height);
            stream.Write(sprite.Rgba);
        }
        return stream.ToArray();
    }

    /// <summary>One picture; <paramref name="staysInPlace"/> when its pixels stay where they are for the run (read in place from the game's assembly).</summary>
    public delegate void dPicture(string name, int width, int height, ReadOnlySpan<byte> rgba, bool staysInPlace);

    /// <summary>The pictures of a baked file; null when the bytes are not a whole, well-formed file.</summary>
    public static List<BuiltInSprites.Sprite>? Read(ReadOnlySpan<byte> data)
    {
        if (!Walk(data, null)) return null;
        var sprites = new List<BuiltInSprites.Sprite>();
        Walk(data, (name, width, height, rgba, _) => sprites.Add(new BuiltInSprites.Sprite(name, width, height, rgba.ToArray())));
        return sprites;
    }

    /// <summary>
    /// Hands each picture embedded at build time to <paramref name="picture"/>, its pixels read in place from the
    /// game's assembly, with no copy; false (and nothing handed) when the game was built without them or they do not read.
    /// </summary>
    public static unsafe bool ForEachEmbedded(dPicture picture)
    {
        using var stream = typeof(BakedSprites).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is not UnmanagedMemoryStream memory) return false;
        var data = new ReadOnlySpan<byte>(memory.PositionPointer, checked((int)memory.Length));
        bool read = Walk(data, null) && Walk(data, picture);
        // Reading the pictures' headers brought in pages all over the file; their pixels are read again at upload.
        Lumora.Engine.MappedPages.Release(memory.PositionPointer, memory.Length);
        return read;
    }

    /// <summary>Checks the whole file, handing each picture to <paramref name="picture"/> when given.</summary>
    private static bool Walk(ReadOnlySpan<byte> data, dPicture? picture)
    {
        if (data.Length < 8 || !data[..4].SequenceEqual(Magic)) return false;
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        if (count is < 0 or > MaxCount) return false;
        int at = 8;
        for (int i = 0; i < count; i++)
        {
            if (data.Length - at < 1) return false;
            int nameLength = data[at++];
            if (data.Length - at < nameLength + 8) return false;
            var name = Encoding.ASCII.GetString(data.Slice(at, nameLength));
            at += nameLength;
            int width = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
            at += 8;
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) return false;
            int size = width * height * 4;
            if (data.Length - at < size) return false;
            picture?.Invoke(name, width, height, data.Slice(at, size), true);
            at += size;
        }
        return at == data.Length;
    }
}
