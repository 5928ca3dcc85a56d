/*
 * Drives one lamp sprite on two independent tracks: SetActive picks the lit or dark picture, while
 * Show and Hide fade the alpha. Awake creates the interpolator both fades run on and leaves the
 * object inactive until Show. Without that interpolator the fades are skipped, and Hide would not
 * deactivate the object.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>A lamp of the wheel's ring: lit or dark, faded in and out on real time.</summary>
public sealed class WheelLamp : Component, IWheelLamp
{
    public string _activeLamp = "";
    public string _disabledLamp = "";
    public SpriteRenderer? _sprite;

    private CoroutineInterpolator? _alphaInterpolator;

    /// <summary>Whether the lamp shows its lit picture.</summary>
    public bool IsLit { get; private set; }

    protected override void Awake()
    {
        _alphaInterpolator = new CoroutineInterpolator(this);
        _alphaInterpolator.SetUnscaledTime();
        GameObject.SetActive(false);
    }

    public void SetActive(bool enabled)
    {
        IsLit = enabled;
        if (_sprite is not null) _sprite.Sprite = enabled ? _activeLamp : _disabledLamp;
    }

    public void Show(float time)
    {
        GameObject.SetActive(true);
        _alphaInterpolator?.Interpolate(0f, 1f, time, SetAlpha, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void Hide(float time)
    {
        if (!GameObject.ActiveInHierarchy) return;
        // Deactivation waits for the end callback, so the lamp stays drawn while alpha runs from 1
        // to 0.
        _alphaInterpolator?.Interpolate(1f, 0f, time, SetAlpha, () => GameObject.SetActive(false), Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    private void SetAlpha(float a)
    {
        // Only alpha is replaced, so the sprite keeps its own tint through a fade.
        if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(a);
    }
}
