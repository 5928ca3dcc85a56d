namespace Lumora.Engine;

/// <summary>A colour with byte channels in 0..255.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
