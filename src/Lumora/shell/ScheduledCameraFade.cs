namespace Lumora;

/// <summary>The screen fade of the game's scenes: the toolkit's fade, whose ends go into the start-up schedule.</summary>
public sealed class ScheduledCameraFade : CameraFade
{
    public override void FadeIn(float time, Action? onFadeIn) => base.FadeIn(time, () =>
    {
        StartupSchedule.FadeEnded("fade-in");
        onFadeIn?.Invoke();
    });

    public override void FadeOut(float time, Action? onFadeOut) => base.FadeOut(time, () =>
    {
        StartupSchedule.FadeEnded("fade-out");
        onFadeOut?.Invoke();
    });
}
