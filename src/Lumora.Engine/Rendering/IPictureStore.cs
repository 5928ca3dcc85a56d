using System.Buffers.Binary;

namespace Lumora.Engine;

/// <summary>
/// Textures made at run time from encoded pictures (PNG) that came from outside, by name, for sprites and images to
/// draw. Pictures wider or taller than <see cref="MaxSide"/> pixels are refused.
/// </summary>
public interface IPictureStore
{
    const int MaxSide = 1024;

    /// <summary>Decodes <paramref name="encoded"/> into the texture <paramref name="name"/>; null on success, else why it was refused.</summary>
    string? TryAdd(string name, byte[] encoded);

    /// <summary>Releases the texture <paramref name="name"/>; nothing when there is none.</summary>
    void Remove(string name);

    bool Contains(string name);
}

/// <summary>The picture store of runs without a GPU: it checks the PNG header and its size, and keeps the names.</summary>
public sealed class HeadlessPictureStore : IPictureStore
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private readonly Dictionary<string, (int Width, int Height)> _pictures = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _pictures.Keys;

    public string? TryAdd(string name, byte[] encoded)
    {
        if (ReadSize(encoded) is not { } size) return "not a PNG picture";
        if (size.Width < 1 || size.Height < 1 || size.Width > IPictureStore.MaxSide || size.Height > IPictureStore.MaxSide)
            return $"a picture of {size.Width}x{size.Height} pixels";
        _pictures[name] = size;
        return null;
    }

    public void Remove(string name) => _pictures.Remove(name);

    public bool Contains(string name) => _pictures.ContainsKey(name);

    /// <summary>Width and height from a PNG's header chunk; null when the bytes do not start like a PNG.</summary>
    public static (int Width, int Height)? ReadSize(byte[] png)
    {
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(Signature) || !png.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return null;
        var width = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20, 4));
        return ((int)Math.Min(width, int.MaxValue), (int)Math.Min(height, int.MaxValue));
    }
}
