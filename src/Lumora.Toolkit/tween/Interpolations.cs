/*
 * Maps a progress value and two end points to a value on an easing curve. The float overload does
 * the maths; the vector and colour overloads run it once per component and rebuild the struct. The
 * linear, sine and spring curves first ask Ends for an exact end value and use Lerp only between 0
 * and 1, while the sigmoid and the bounces compute their value at the ends too. Nothing is stored
 * between calls.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The easing curves of every tween, in single precision.</summary>
public static class Interpolations
{
    public enum eInterpolation
    {
        INTERPOLATE_TYPE_LINEAR = 0,
        INTERPOLATE_TYPE_SIGMOID = 1,
        INTERPOLATE_TYPE_4SIN = 2,
        INTERPOLATE_TYPE_SIN_ACEL = 3,
        INTERPOLATE_TYPE_SIN_DECEL = 4,
        INTERPOLATE_TYPE_SPRING_063 = 5,
        INTERPOLATE_TYPE_BOUNCE_IN = 6,
        INTERPOLATE_TYPE_BOUNCE_OUT = 7,
    }

    private const float PI = 3.1415927f;

    /// <summary>The value at progress <paramref name="delta"/> (0..1) of the curve from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float Interpolate(float from, float to, float delta, eInterpolation type)
    {
        switch (type)
        {
            case eInterpolation.INTERPOLATE_TYPE_LINEAR:
                return Ends(from, to, delta) ?? Lerp(from, to, delta);
            case eInterpolation.INTERPOLATE_TYPE_SIGMOID:
            {
                // Spreads delta over -1..1; with the factor 15 in the exponent, s is about
                // 0.0000003 at delta 0, 0.5 at delta 0.5 and just under 1 at delta 1, so the ends
                // are met only almost exactly.
                var x = Math.Clamp(2f * (delta - 0.5f), -1f, 1f);
                var s = Math.Clamp(1f / (MathF.Pow(2.718282f, -15f * x) + 1f), 0f, 1f);
                return Lerp(from, to, s);
            }
            case eInterpolation.INTERPOLATE_TYPE_4SIN:
                // Half a sine wave, slow at both ends: delta 0.25 gives sin(-π/4), which becomes a
                // weight of about 0.146.
                return Ends(from, to, delta) ?? Lerp(from, to, (MathF.Sin((delta - 0.5f) * PI) + 1f) * 0.5f);
            case eInterpolation.INTERPOLATE_TYPE_SIN_ACEL:
                return Ends(from, to, delta) ?? Lerp(from, to, MathF.Sin((delta - 1f) * 0.5f * PI) + 1f);
            case eInterpolation.INTERPOLATE_TYPE_SIN_DECEL:
                return Ends(from, to, delta) ?? Lerp(from, to, MathF.Sin(delta * 0.5f * PI));
            case eInterpolation.INTERPOLATE_TYPE_SPRING_063:
            {
                // The formula gives about 1.005 at delta 1, so the exact end value is returned
                // first; in between it overshoots, with a weight of about 1.52 at delta 0.25.
                if (Ends(from, to, delta) is { } end) return end;
                var x = (delta + 0.08f) * 10f;
                return Lerp(from, to, 1f + MathF.Cos(x) * (-2f / MathF.Pow(1.9f, 0.63f * x)));
            }
            case eInterpolation.INTERPOLATE_TYPE_BOUNCE_IN:
                // The curve subtracts from 1, not from `to`: the pulses it shapes are drawn with it as it stands.
                return 1f - (to - from) * Bounce(delta) + from;
            case eInterpolation.INTERPOLATE_TYPE_BOUNCE_OUT:
                // Starts about 95% of the way to `to` and settles on `from`, because the bounce
                // factor is 0 at delta 1.
                return from + (to - from) * Bounce(delta);
            default:
                return from;
        }
    }

    public static Vector2 Interpolate(Vector2 from, Vector2 to, float delta, eInterpolation type) =>
        new(Interpolate(from.X, to.X, delta, type), Interpolate(from.Y, to.Y, delta, type));

    public static Vector3 Interpolate(Vector3 from, Vector3 to, float delta, eInterpolation type) =>
        new(Interpolate(from.X, to.X, delta, type), Interpolate(from.Y, to.Y, delta, type), Interpolate(from.Z, to.Z, delta, type));

    public static Vector4 Interpolate(Vector4 from, Vector4 to, float delta, eInterpolation type) =>
        new(Interpolate(from.X, to.X, delta, type), Interpolate(from.Y, to.Y, delta, type),
            Interpolate(from.Z, to.Z, delta, type), Interpolate(from.W, to.W, delta, type));

    public static Color Interpolate(Color from, Color to, float delta, eInterpolation type) =>
        new(Interpolate(from.R, to.R, delta, type), Interpolate(from.G, to.G, delta, type),
            Interpolate(from.B, to.B, delta, type), Interpolate(from.A, to.A, delta, type));

    /// <summary>Byte channels run through the curve as floats 0..255; a result beyond 0..255 wraps to its low eight bits.</summary>
    public static Color32 Interpolate(Color32 from, Color32 to, float delta, eInterpolation type)
    {
        var v = Interpolate(new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A), delta, type);
        return new Color32(Wrap(v.X), Wrap(v.Y), Wrap(v.Z), Wrap(v.W));
    }

    /// <summary>
    /// 300.7 is cut to 300 and becomes 44; -1 becomes 255.
    /// </summary>
    private static byte Wrap(float v) => unchecked((byte)(int)v);

    /// <summary>
    /// Null means strictly inside the range, which lets `??` fall through to the curve.
    /// </summary>
    private static float? Ends(float from, float to, float delta) => delta <= 0f ? from : delta >= 1f ? to : null;

    /// <summary>
    /// The weight is not clamped, so a spring weight of 1.5 from 0 to 10 gives 15.
    /// </summary>
    private static float Lerp(float from, float to, float s) => (1f - s) * from + s * to;

    private static float Bounce(float delta)
    {
        var d = delta + 0.5f;
        return MathF.Abs((1f - delta) * MathF.Sin(10f + d * (d * 5.28f)));
    }
}
