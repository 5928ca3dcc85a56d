namespace Lumora;

/// <summary>The alerts' flash: up to full, down to half, up to full again and out to transparent, each tween starting as the one before ends.</summary>
internal static class AlertChain
{
    public static void Run(CoroutineInterpolator interp, float from, float min, float max, float time1, float time2, float time3, Action<float> set)
    {
        const Interpolations.eInterpolation linear = Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR;
        interp.Interpolate(from, max, time1, set, () =>
            interp.Interpolate(max, min, time1, set, () =>
                interp.Interpolate(min, max, time2, set, () =>
                    interp.Interpolate(max, 0f, time3, set, null, linear), linear), linear), linear);
    }
}
