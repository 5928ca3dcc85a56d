using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Bends the characters of the label on its object along a circle, for curved captions. The centre lies at
/// <see cref="m_RotationPoint"/> from the object and its length is the radius; a centre below the text arches it over
/// the top of the circle, a centre above lays it along the bottom. Bent again late in a frame after the label changed.
/// </summary>
public class TextCircleBend : Component
{
    private const float PI = 3.1415927f;

    public Vector2 m_RotationPoint;
    public float m_VerticalOffset;

    private UIText? m_TextComponent;
    private bool m_IsGeometryDirty = true;

    /// <summary>
    /// One character's quad moved onto the circle: its bottom centre travels along the arc as far as it stood from the
    /// label's origin, lines below the first closer to (or further from) the centre, and the quad turns with the arc.
    /// </summary>
    public static TextGlyph Bend(TextGlyph glyph, float firstBaseline, Vector2 rotationPoint, float verticalOffset)
    {
        var r = rotationPoint.Length();
        var m = new Vector2((glyph.V0.X + glyph.V2.X) / 2f, glyph.Baseline);
        var a = m.X / (2f * PI * r);
        var above = rotationPoint.Y > 0f;
        var phi = above ? -(2f * PI * a + PI) : 2f * PI * a;
        var theta = above ? 360f + 360f * a : -360f * a;
        var d = (glyph.Baseline - firstBaseline + verticalOffset) * (above ? -1f : 1f);
        var target = rotationPoint + new Vector2(MathF.Sin(phi), MathF.Cos(phi)) * (r + d);
        var turn = Matrix3x2.CreateRotation(theta * PI / 180f);
        Vector2 Move(Vector2 v) => Vector2.Transform(v - m, turn) + target;
        return glyph with { V0 = Move(glyph.V0), V1 = Move(glyph.V1), V2 = Move(glyph.V2), V3 = Move(glyph.V3) };
    }

    protected override void Awake()
    {
        m_TextComponent = GetComponent<UIText>();
        if (m_TextComponent is not { } text) return;
        text.VerticesDirty += OnVerticesDirty;
        Own(() => text.VerticesDirty -= OnVerticesDirty);
    }

    protected override void LateUpdate()
    {
        if (!m_IsGeometryDirty) return;
        m_IsGeometryDirty = false;
        BendGeometry();
    }

    private void OnVerticesDirty() => m_IsGeometryDirty = true;

    private void BendGeometry()
    {
        // A centre on the object itself gives no circle; the label then stays straight.
        if (m_TextComponent is null || m_RotationPoint.LengthSquared() == 0f) return;
        var glyphs = m_TextComponent.BuildGlyphs();
        if (glyphs.Count == 0) return;
        var first = glyphs[0].Baseline + glyphs[0].Line * m_TextComponent.FontSize * UIText.LineAdvance;
        m_TextComponent.SetGlyphs(glyphs.Select(g => Bend(g, first, m_RotationPoint, m_VerticalOffset)));
    }
}
