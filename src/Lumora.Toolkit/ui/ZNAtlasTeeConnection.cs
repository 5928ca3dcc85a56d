/*
 * Forwards sprite look-ups by name to the atlas in m_AtlasTee, whose absence Awake reports;
 * without an atlas, SetSprite leaves the target as it is and GetSprite returns null.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>A scene component that hands sprite look-ups to one sprite atlas.</summary>
public class ZNAtlasTeeConnection : Component
{
    public ZNAtlasTee? m_AtlasTee;

    public void SetSprite(UIImage image, string spriteName) => m_AtlasTee?.SetSprite(image, spriteName);

    public void SetSprite(SpriteRenderer spriteRender, string spriteName) => m_AtlasTee?.SetSprite(spriteRender, spriteName);

    public string? GetSprite(string spriteName) => m_AtlasTee?.GetSprite(spriteName);

    protected override void Awake() => Assert.Check(m_AtlasTee is not null, "ZN_AtlasTeeConnection.Awake: m_AtlasTee == null");
}
