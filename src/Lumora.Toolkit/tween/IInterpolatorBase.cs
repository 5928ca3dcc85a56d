using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Maps one float pair through the running curve at the run's progress.</summary>
public delegate float UniversalFloatInterpolator(float from, float to);

/// <summary>What a tween animates: called once per step with the curve at the run's progress.</summary>
public interface IInterpolatorBase
{
    void OnProc(UniversalFloatInterpolator interpolator);
}

/// <summary>A value of type T from m_From to m_To, each component through the curve; a null callback does nothing.</summary>
public abstract class InterpolatorBase<T> : IInterpolatorBase
{
    protected readonly T m_From;
    protected readonly T m_To;
    private readonly Action<T>? m_OnInterpolationProc;

    protected InterpolatorBase(T from, T to, Action<T>? onInterpolationProc)
    {
        m_From = from;
        m_To = to;
        m_OnInterpolationProc = onInterpolationProc;
    }

    public void OnProc(UniversalFloatInterpolator interpolator)
    {
        if (m_OnInterpolationProc is null) return;
        m_OnInterpolationProc(Map(interpolator));
    }

    protected abstract T Map(UniversalFloatInterpolator f);
}

public sealed class InterpolatorFloat(float from, float to, Action<float>? onProc) : InterpolatorBase<float>(from, to, onProc)
{
    protected override float Map(UniversalFloatInterpolator f) => f(m_From, m_To);
}

public sealed class InterpolatorVector2(Vector2 from, Vector2 to, Action<Vector2>? onProc) : InterpolatorBase<Vector2>(from, to, onProc)
{
    protected override Vector2 Map(UniversalFloatInterpolator f) => new(f(m_From.X, m_To.X), f(m_From.Y, m_To.Y));
}

public sealed class InterpolatorVector3(Vector3 from, Vector3 to, Action<Vector3>? onProc) : InterpolatorBase<Vector3>(from, to, onProc)
{
    protected override Vector3 Map(UniversalFloatInterpolator f) => new(f(m_From.X, m_To.X), f(m_From.Y, m_To.Y), f(m_From.Z, m_To.Z));
}

public sealed class InterpolatorVector4(Vector4 from, Vector4 to, Action<Vector4>? onProc) : InterpolatorBase<Vector4>(from, to, onProc)
{
    protected override Vector4 Map(UniversalFloatInterpolator f) =>
        new(f(m_From.X, m_To.X), f(m_From.Y, m_To.Y), f(m_From.Z, m_To.Z), f(m_From.W, m_To.W));
}

public sealed class InterpolatorColor(Color from, Color to, Action<Color>? onProc) : InterpolatorBase<Color>(from, to, onProc)
{
    protected override Color Map(UniversalFloatInterpolator f) =>
        new(f(m_From.R, m_To.R), f(m_From.G, m_To.G), f(m_From.B, m_To.B), f(m_From.A, m_To.A));
}

/// <summary>Animates nothing; timers run on it.</summary>
public sealed class InterpolatorEmpty : IInterpolatorBase
{
    public void OnProc(UniversalFloatInterpolator interpolator) { }
}
