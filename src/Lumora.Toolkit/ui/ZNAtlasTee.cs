using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A shipped list of named sprites, answered by name (exact, case-sensitive; the first of a name wins) or by index.
/// A sprite is its texture name.
/// </summary>
public sealed class ZNAtlasTee(string name, params string[] sprites)
{
    private readonly string[] m_Sprites = sprites;

    /// <summary>The asset's name, as the look-up failures report it.</summary>
    public string Name { get; } = name;

    public void SetSprite(UIImage image, string spriteName)
    {
        if (SpriteToSet(spriteName) is { } sprite) image.Sprite = sprite;
    }

    public void SetSprite(SpriteRenderer spriteRender, string spriteName)
    {
        if (SpriteToSet(spriteName) is { } sprite) spriteRender.Sprite = sprite;
    }

    public string? GetSprite(string spriteName)
    {
        var idx = GetIndex(spriteName);
        return idx < 0 ? null : m_Sprites[idx];
    }

    public int GetIndex(string spriteName)
    {
        var idx = IndexOf(spriteName);
        if (idx < 0) Assert.Check(false, "ZNAtlasTee.GetSpriteAtlas: unknown spriteName: " + Name + " - " + spriteName);
        return idx;
    }

    public string? ByIndex(int idx)
    {
        if (idx >= 0 && idx < m_Sprites.Length) return m_Sprites[idx];
        Assert.Check(false, "ZNAtlasTee.GetSpriteAtlas: unknown spriteIndex: " + Name + " - " + idx.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    public IReadOnlyList<string> Enum() => m_Sprites;

    private string? SpriteToSet(string spriteName)
    {
        var idx = IndexOf(spriteName);
        if (idx >= 0) return m_Sprites[idx];
        Assert.Check(false, "ZNAtlasTee.SetSprite: unknown spriteName: " + Name + " - " + spriteName);
        return null;
    }

    private int IndexOf(string spriteName) => Array.FindIndex(m_Sprites, s => string.Equals(s, spriteName, StringComparison.Ordinal));
}
