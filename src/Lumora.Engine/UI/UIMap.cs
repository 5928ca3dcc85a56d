using System.Numerics;

namespace Lumora.Engine;

/// <summary>Maps an element's own layout space onto its canvas: a scale per axis, then an offset.</summary>
public readonly record struct UIMap(Vector2 Offset, Vector2 Scale)
{
    public static readonly UIMap Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 p) => Offset + Scale * p;

    public UIBox Apply(UIBox box)
    {
        var a = Apply(box.Min);
        var b = Apply(box.Max);
        var min = Vector2.Min(a, b);
        var size = Vector2.Abs(b - a);
        return new UIBox(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This map after a scale by <paramref name="scale"/> about <paramref name="pivot"/> in the inner space.</summary>
    public UIMap ScaledAbout(Vector2 pivot, Vector2 scale) => new(Apply(pivot * (Vector2.One - scale)), Scale * scale);
}
