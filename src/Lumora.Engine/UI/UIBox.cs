using System.Numerics;

namespace Lumora.Engine;

/// <summary>An axis-aligned box: <see cref="X"/>, <see cref="Y"/> is its lower-left corner in canvas units (y up).</summary>
public readonly record struct UIBox(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The point at <paramref name="normalized"/> (0..1 on each axis) inside the box.</summary>
    public Vector2 PointAt(Vector2 normalized) => Min + normalized * Size;
}
