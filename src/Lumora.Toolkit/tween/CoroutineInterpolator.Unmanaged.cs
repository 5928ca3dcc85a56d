/*
 * Starts tweens and timers that belong to no interpolator instance. Each overload wraps its end
 * values and callback in the matching interpolator, and StartUnmanaged runs that as a coroutine on
 * the host. The run is not stored anywhere, so several can overlap on one host, and the time
 * scale, time source, Skip and ForcedComplete of an interpolator do not reach them.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

public partial class CoroutineInterpolator
{
    /// <summary>A one-off tween on any host, in scaled frame time; it cannot be skipped and ends with its host.</summary>
    public static Coroutine InterpolateUnmanaged(Component host, float from, float to, float time, Action<float>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        StartUnmanaged(host, new InterpolatorFloat(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    /// <summary>
    /// X and Y go through the curve separately but at the same progress.
    /// </summary>
    public static Coroutine InterpolateUnmanaged(Component host, Vector2 from, Vector2 to, float time, Action<Vector2>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        StartUnmanaged(host, new InterpolatorVector2(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    public static Coroutine InterpolateUnmanaged(Component host, Vector3 from, Vector3 to, float time, Action<Vector3>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        StartUnmanaged(host, new InterpolatorVector3(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    public static Coroutine InterpolateUnmanaged(Component host, Vector4 from, Vector4 to, float time, Action<Vector4>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        StartUnmanaged(host, new InterpolatorVector4(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    /// <summary>
    /// Alpha is interpolated like the three colour channels.
    /// </summary>
    public static Coroutine InterpolateUnmanaged(Component host, Color from, Color to, float time, Action<Color>? onInterpolationProc, Action? onInterpolationComplate, eInterpolation interpolation) =>
        StartUnmanaged(host, new InterpolatorColor(from, to, onInterpolationProc), time, onInterpolationComplate, interpolation);

    /// <summary>A one-shot delay of <paramref name="time"/> seconds of scaled game time on the host's sequences.</summary>
    public static Coroutine TimerUnmanaged(Component host, float time, Action? onComplate) =>
        StartUnmanaged(host, new InterpolatorEmpty(), time, onComplate, eInterpolation.INTERPOLATE_TYPE_LINEAR);

    /// <summary>
    /// The returned coroutine is the caller's only handle on the run.
    /// </summary>
    private static Coroutine StartUnmanaged(Component host, IInterpolatorBase core, float time, Action? onComplate, eInterpolation interpolation) =>
        host.StartCoroutine(Unmanaged(host, new CoroutineInterpolatorInternal(core, onComplate, interpolation), time));

    private static IEnumerator Unmanaged(Component host, CoroutineInterpolatorInternal run, float time)
    {
        // A time of 0.0001 or less has already delivered the end value and the completion inside
        // Init, so there is nothing to wait for.
        if (!run.Init(time)) yield break;
        // Waits before advancing, so the value at progress 0 is delivered before any frame time is
        // added. With a time of 0.25 and frames of 0.1 the progress goes 0, 0.4, 0.8 and then 1,
        // where Advance returns false and the loop ends.
        do yield return WaitForEndOfFrame.Instance;
        while (run.Advance(host.Runtime.Time.DeltaTime));
    }
}
