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

    /// <summary>The pictures of a baked file; null when the bytes are not a whole, well-formed file.</summary>
    public static List<BuiltInSprites.Sprite>? Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..4].SequenceEqual(Magic)) return null;
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        if (count is < 0 or > MaxCount) return null;
        var sprites = new List<BuiltInSprites.Sprite>(count);
        int at = 8;
        for (int i = 0; i < count; i++)
        {
            if (data.Length - at < 1) return null;
            int nameLength = data[at++];
            if (data.Length - at < nameLength + 8) return null;
            var name = Encoding.ASCII.GetString(data.Slice(at, nameLength));
            at += nameLength;
            int width = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
            at += 8;
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) return null;
            int size = width * height * 4;
            if (data.Length - at < size) return null;
            sprites.Add(new BuiltInSprites.Sprite(name, width, height, data.Slice(at, size).ToArray()));
            at += size;
        }
        return at == data.Length ? sprites : null;
    }

    /// <summary>The pictures embedded in the game at build time; null when the game was built without them.</summary>
    public static List<BuiltInSprites.Sprite>? Embedded() => BakedFile.ReadEmbedded(ResourceName, Read);
}
