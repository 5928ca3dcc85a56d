using System.Numerics;

namespace Lumora;

/// <summary>
/// Points on an ellipse through two positions: there along one half, back along the other. The curve is the chord
/// plus a sine-shaped bulge perpendicular to the chord and to the depth axis.
/// </summary>
public sealed class ElipseInterpolation
{
    private const float Pi = 3.1415927f;

    private Vector3 m_Pos1 = Vector3.Zero;
    private Vector3 m_Pos2 = new(1, 1, 0);
    private Vector3 m_Normal1;
    private Vector3 m_Normal2;
    private float m_MinRadius;

    public void Init(Vector3 pos1, Vector3 pos2)
    {
        m_Pos1 = pos1;
        m_Pos2 = pos2;
        m_Normal1 = SafeNormalize(Vector3.Cross(SafeNormalize(pos1 - pos2), Vector3.UnitZ));
        m_Normal2 = -m_Normal1;
    }

    public void SetAbsoluteMinRadius(float minRadius) => m_MinRadius = minRadius;

    /// <summary>The bulge as a share (clamped to 0..1) of half the distance between the positions; call after <see cref="Init"/>.</summary>
    public void SetRelativeMinRadius(float minRadiusCoef) =>
        m_MinRadius = Math.Clamp(minRadiusCoef, 0f, 1f) * (Vector3.Distance(m_Pos1, m_Pos2) * 0.5f);

    /// <summary>0 at the first position, 1 at the second; not clamped, values outside continue the sine.</summary>
    public Vector3 InterpolateFromPos1(float coef) => Interpolate(m_Pos1, m_Pos2, coef, m_Normal1);

    /// <summary>0 at the second position, 1 at the first, on the opposite half.</summary>
    public Vector3 InterpolateFromPos2(float coef) => Interpolate(m_Pos2, m_Pos1, coef, m_Normal2);

    private Vector3 Interpolate(Vector3 start, Vector3 end, float coef, Vector3 normal) =>
        start * (1 - coef) + end * coef + normal * (MathF.Sin(coef * Pi) * m_MinRadius);

    /// <summary>A zero (or nearly zero) vector stays zero instead of turning into NaN: coincident or depth-only positions give a straight path.</summary>
    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
