using System.Collections;
using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

/// <summary>
/// Runs at most one tween or timer at a time on its host component; starting a run silently replaces the current one.
/// The first step (the curve at 0) happens inside the starting call, later steps at the end of each frame
/// (after each fixed step in fixed time), advanced by this interpolator's time source times its time scale.
/// </summary>
public partial class CoroutineInterpolator
{
    public enum eTime
    {
        TIME_SCALED = 0,
        TIME_UNSCALED = 1,
        TIME_FIXED = 2,
    }

    private readonly Component m_Host;
    private CoroutineInterpolatorInternal? m_CoroutineInterpolatorInternal;
    private float m_TimeScale = 1f;
    private eTime m_TimeType = eTime.TIME_SCALED;

    public CoroutineInterpolator(Component host) => m_Host = host;

    public Coroutine Interpolate(float from, float to, float time, Action<float>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        Start(new InterpolatorFloat(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    public Coroutine Interpolate(Vector2 from, Vector2 to, float time, Action<Vector2>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        Start(new InterpolatorVector2(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    public Coroutine Interpolate(Vector3 from, Vector3 to, float time, Action<Vector3>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        Start(new InterpolatorVector3(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    public Coroutine Interpolate(Vector4 from, Vector4 to, float time, Action<Vector4>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        Start(new InterpolatorVector4(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    public Coroutine Interpolate(Color from, Color to, float time, Action<Color>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        Start(new InterpolatorColor(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    /// <summary>Calls <paramref name="onComplate"/> after <paramref name="time"/> seconds of this interpolator's time.</summary>
    public Coroutine Timer(float time, Action? onComplate) =>
        Start(new InterpolatorEmpty(), time, onComplate, eInterpolation.INTERPOLATE_TYPE_LINEAR);

    /// <summary>Forgets the current run; it ends at its next step without any further callback.</summary>
    public void Skip() => m_CoroutineInterpolatorInternal = null;

    /// <summary>Completes the current run at once (end value, then completion) unless it completed already, and forgets it.</summary>
    public void ForcedComplete()
    {
        var run = m_CoroutineInterpolatorInternal;
        if (run is null) return;
        // Forgotten first, so that a run started by the completion callback stays the current one.
        m_CoroutineInterpolatorInternal = null;
        run.ForcedComplete();
    }

    public void SetTimeScale(float timeScale) => m_TimeScale = timeScale;

    public float GetTimeScale() => m_TimeScale;

    public void SetScaledTime() => m_TimeType = eTime.TIME_SCALED;

    public void SetUnscaledTime() => m_TimeType = eTime.TIME_UNSCALED;

    public void SetFixedTime() => m_TimeType = eTime.TIME_FIXED;

    private Coroutine Start(IInterpolatorBase core, float time, Action? onComplate, eInterpolation interpolation)
    {
        var run = new CoroutineInterpolatorInternal(core, onComplate, interpolation);
        m_CoroutineInterpolatorInternal = run;
        return m_Host.StartCoroutine(Managed(run, time));
    }

    private IEnumerator Managed(CoroutineInterpolatorInternal run, float time)
    {
        if (!run.Init(time)) yield break;
        while (true)
        {
            yield return m_TimeType == eTime.TIME_FIXED ? WaitForFixedUpdate.Instance : WaitForEndOfFrame.Instance;
            if (m_CoroutineInterpolatorInternal != run) yield break;
            if (!run.Advance(TimeStep() * m_TimeScale)) yield break;
        }
    }

    private float TimeStep()
    {
        var time = m_Host.Runtime.Time;
        switch (m_TimeType)
        {
            case eTime.TIME_FIXED: return time.FixedDeltaTime;
            case eTime.TIME_UNSCALED: return time.UnscaledDeltaTime;
            case eTime.TIME_SCALED: return time.DeltaTime;
            default:
                Assert.Check(false, m_TimeType.ToString());
                return 0f;
        }
    }
}
