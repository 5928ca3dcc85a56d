/*
 * Animates a bowl's lights, its pop-in and its fade-out. The lights have one interpolator and the
 * size and fade another, so cutting a flash short leaves a show or hide running. SetLight and
 * Flash both go through StopFlash before they touch the lights, and the count in _light decides
 * what the lights return to. ShowRun and HideRun share _hideTint, the colours captured for a fade,
 * so that a show can bring them back.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public sealed partial class BowlView
{
    /// <summary>
    /// Made on first use, so a call that comes before Awake finds one too.
    /// </summary>
    private CoroutineInterpolator AlphaInterp => _alphaInterp ??= Unscaled();

    private CoroutineInterpolator ValueInterp => _valueInterp ??= Unscaled();

    /// <summary>
    /// Counted lighting. It cuts a running flash short but leaves the show and hide animations alone, so a bowl lit
    /// while it pops in still ends up shown.
    /// </summary>
    public void SetLight(bool value)
    {
        _light += value ? 1 : -1;
        StopFlash();
        // A flash cut short can leave the lights partly transparent.
        SetLightAlpha(1f);
        ShowLights(_light > 0);
    }

    /// <summary>A 0.7 s flash of the lights, whatever the light count; afterwards the lights follow the count again.</summary>
    public void Flash()
    {
        StopFlash();
        _flash = StartCoroutine(FlashRun());
    }

    public void Show(float time)
    {
        GameObject.SetActive(true);
        StartCoroutine(ShowRun(time));
    }

    public void Hide(float time) => StartCoroutine(HideRun(time));

    private IEnumerator FlashRun()
    {
        const Interpolations.eInterpolation linear = Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR;
        ShowLights(true);
        yield return AlphaInterp.Interpolate(MIN_ALPHA, MAX_ALPHA, TIME_1, SetLightAlpha, null, linear);
        _nameplate?.SetLight(false);
        yield return AlphaInterp.Interpolate(MAX_ALPHA, MIN_ALPHA, TIME_1, SetLightAlpha, null, linear);
        _nameplate?.SetLight(true);
        yield return AlphaInterp.Interpolate(MIN_ALPHA, MAX_ALPHA, TIME_1, SetLightAlpha, null, linear);
        _nameplate?.SetLight(false);
        yield return AlphaInterp.Interpolate(MAX_ALPHA, 0f, TIME_2, SetLightAlpha, null, linear);
        ShowLights(_light > 0);
        SetLightAlpha(1f);
        _flash = null;
    }

    private IEnumerator ShowRun(float time)
    {
        SetScale(0f);
        yield return new WaitForSeconds(ViewRandom.Range(0.3f, 1f));
        // The growth replaces a running hide's fade; the faded colours come back with it.
        _hideTint?.Apply(1f);
        _hideTint = null;
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
        // The growth takes 15% of the time and the bounce 85%: with a time of 1, that is 0.15 s
        // and then 0.85 s, after the random wait.
        yield return ValueInterp.Interpolate(0f, 1f, 0.15f * time, SetScale, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_SIN_DECEL);
        yield return ValueInterp.Interpolate(1f, 1.2f, 0.85f * time, SetScale, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_BOUNCE_OUT);
    }

    private IEnumerator HideRun(float time)
    {
        yield return null;
        var group = GetComponent<CanvasGroup>();
        // A hide begun during another reuses its capture; a new one would take half-faded colours
        // for the full ones.
        var tint = _hideTint ??= ViewTint.Capture(GameObject);
        void Fade(float a)
        {
            if (group is not null) group.Alpha = a;
            tint.Apply(a);
        }
        yield return ValueInterp.Interpolate(1f, 0f, time, Fade, () =>
        {
            GameObject.SetActive(false);
            // Restored only once the object is inactive, so the full colours don't flash up and
            // the next show starts opaque.
            Fade(1f);
            _hideTint = null;
        }, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    private void StopFlash()
    {
        if (_flash is null) return;
        StopCoroutine(_flash);
        _flash = null;
        // Ends the fade that the stopped coroutine had begun, so it sets no more alpha.
        AlphaInterp.Skip();
    }

    private void ShowLights(bool on)
    {
        foreach (var light in _lights) light.SetActive(on);
        _nameplate?.SetLight(on);
    }

    private void SetLightAlpha(float a)
    {
        foreach (var image in _lighImages) image.Color = image.Color.WithAlpha(a);
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);
}
