using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// One visible character of a label as a quad in the label's local space: canvas units from the rectangle's pivot,
/// y up. The corners run bottom-left, top-left, top-right, bottom-right. <see cref="Index"/> is the character's place
/// in the label's plain text and <see cref="Baseline"/> the y of its line's foot.
/// </summary>
public readonly record struct TextGlyph(int Index, int Line, float Baseline, Vector2 V0, Vector2 V1, Vector2 V2, Vector2 V3)
{
    public Vector2 Center => (V0 + V1 + V2 + V3) / 4f;

    /// <summary>The quad's turn in degrees, counter-clockwise, read from its bottom edge.</summary>
    public float Rotation
    {
        get
        {
            var edge = V3 - V0;
            return MathF.Atan2(edge.Y, edge.X) * 180f / MathF.PI;
        }
    }
}
