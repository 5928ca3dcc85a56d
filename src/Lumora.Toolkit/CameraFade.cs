using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The screen fade: an opaque cover over everything, faded linearly on scaled game time. Input is locked under
/// "CAMERA_FADE_IN" from the start of a fade-in until the next fade-out, and under "CAMERA_FADE_OUT" while it fades out.
/// A new fade replaces a running one, whose callback then never comes.
/// </summary>
public class CameraFade : SceneSingleton<CameraFade>, ICameraFade
{
    public const string LOCK_FADE_IN = "CAMERA_FADE_IN";
    public const string LOCK_FADE_OUT = "CAMERA_FADE_OUT";

    private static readonly ICameraFade s_None = new NoFade();

    /// <summary>The cover, set on the scene object; its object is shown while the screen is covered.</summary>
    public ShapeRenderer? m_Cover;

    private CoroutineInterpolator? m_FadeInterp;

    /// <summary>The live fade, or one that does nothing (and calls nothing back) while there is none.</summary>
    public static ICameraFade Inst => _inst ?? s_None;

    protected override void OnCreate()
    {
        Assert.Check(m_Cover is not null, "");
        m_FadeInterp = new CoroutineInterpolator(this);
    }

    public virtual void FadeIn(float time, Action? onFadeIn)
    {
        m_Cover?.GameObject.SetActive(true);
        InputLock.UnLockAll(LOCK_FADE_OUT);
        InputLock.LockAll(LOCK_FADE_IN, InputLock.eBackground.NONE);
        m_FadeInterp?.Interpolate(0f, 1f, time, SetAlpha, () =>
        {
            SetAlpha(1f);
            onFadeIn?.Invoke();
        }, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public virtual void FadeOut(float time, Action? onFadeOut)
    {
        InputLock.UnLockAll(LOCK_FADE_IN);
        InputLock.LockAll(LOCK_FADE_OUT, InputLock.eBackground.NONE);
        m_FadeInterp?.Interpolate(1f, 0f, time, SetAlpha, () =>
        {
            m_Cover?.GameObject.SetActive(false);
            InputLock.UnLockAll(LOCK_FADE_OUT);
            SetAlpha(0f);
            onFadeOut?.Invoke();
        }, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    private void SetAlpha(float alpha)
    {
        if (m_Cover is not null) m_Cover.Color = m_Cover.Color.WithAlpha(alpha);
    }

    private sealed class NoFade : ICameraFade
    {
        public void FadeIn(float time, Action? onFadeIn) { }

        public void FadeOut(float time, Action? onFadeOut) { }
    }
}
