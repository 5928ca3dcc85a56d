namespace Lumora;

/// <summary>Fades a full-screen cover in (the screen goes black) or out (the scene shows again).</summary>
public interface ICameraFade
{
    void FadeIn(float time, Action? onFadeIn);

    void FadeOut(float time, Action? onFadeOut);
}
