using System.Numerics;

namespace Lumora;

/// <summary>Angle helpers for 2-vectors.</summary>
public static class ZNMath
{
    private const float TWO_PI = 6.2831855f;

    /// <summary>The angle from (1, 0) to <paramref name="v"/> in radians, in [0, 2π); a zero vector gives π/2.</summary>
    public static float GetRotationAngle(Vector2 v)
    {
        var n = Normalized(v);
        // Rounding can put the dot product of a unit vector a hair beyond ±1, where acos has no value.
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(n, Vector2.UnitX), -1f, 1f));
        return v.Y < 0f ? TWO_PI - angle : angle;
    }

    public static float GetRotationAngle_deg(Vector2 v) => GetRotationAngle(v) * 57.29578f;

    public static Vector2 GetVectorRotateOnAngle(Vector2 v, float angle)
    {
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        return new Vector2(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }

    /// <summary>The unit vector of <paramref name="v"/>; a vector too short to normalise stays zero.</summary>
    private static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
