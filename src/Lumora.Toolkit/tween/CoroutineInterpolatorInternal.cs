/*
 * Holds the state of one tween or timer and steps it from progress 0 to 1. Init must come first,
 * since it sets the rate that Advance multiplies by each step; the coroutine driving the run stops
 * when either returns false. Each step hands the curve to the core, which maps its own values
 * through it, and the completion callback follows the final value.
 */
namespace Lumora;

/// <summary>One tween run: its progress, its per-second rate and its curve.</summary>
public sealed class CoroutineInterpolatorInternal
{
    private readonly IInterpolatorBase m_InterpolatorCore;
    /// <summary>
    /// Durations up to this many seconds complete at once, which also keeps zero out of the
    /// division in Init.
    /// </summary>
    private readonly float m_Epsilon = 0.0001f;
    private readonly Action? m_OnInterpolationComplate;
    private float m_Value;
    private float m_DeltaValue;
    private readonly Interpolations.eInterpolation m_Interpolation;
    private bool m_IsComplate;
    private readonly UniversalFloatInterpolator m_Curve;

    internal CoroutineInterpolatorInternal(IInterpolatorBase core, Action? onComplate, Interpolations.eInterpolation interpolation)
    {
        m_InterpolatorCore = core;
        m_OnInterpolationComplate = onComplate;
        m_Interpolation = interpolation;
        // Reads m_Value when called, so one delegate serves every step.
        m_Curve = (from, to) => Interpolations.Interpolate(from, to, m_Value, m_Interpolation);
    }

    internal bool IsComplate => m_IsComplate;

    /// <summary>The first step, inside the starting call; false when the run completed at once.</summary>
    internal bool Init(float time)
    {
        if (time > m_Epsilon)
        {
            m_Value = 0f;
            m_DeltaValue = 1f / time;
            m_InterpolatorCore.OnProc(m_Curve);
            return true;
        }
        m_Value = 1f;
        m_IsComplate = true;
        m_InterpolatorCore.OnProc(m_Curve);
        m_OnInterpolationComplate?.Invoke();
        return false;
    }

    /// <summary>Advances by <paramref name="step"/> seconds; false once the run completed.</summary>
    internal bool Advance(float step)
    {
        // For a duration of 2 seconds the rate is 0.5, so a step of 0.1 adds 0.05.
        m_Value += m_DeltaValue * step;
        if (m_Value >= 1f)
        {
            // Cuts off the overshoot of the last step, so the run finishes on the curve's value at
            // 1.
            m_Value = 1f;
            m_IsComplate = true;
        }
        m_InterpolatorCore.OnProc(m_Curve);
        if (!m_IsComplate) return true;
        m_OnInterpolationComplate?.Invoke();
        return false;
    }

    internal void ForcedComplete()
    {
        if (m_IsComplate) return;
        // Set before the callbacks, so a nested call from one of them returns at once.
        m_IsComplate = true;
        m_Value = 1f;
        m_InterpolatorCore.OnProc(m_Curve);
        m_OnInterpolationComplate?.Invoke();
    }
}
