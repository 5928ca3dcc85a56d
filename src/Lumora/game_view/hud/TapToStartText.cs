/*
 * Fades a caption through its canvas group while pulsing its scale and text colour. Show raises a
 * flag that lets Update run the pulse, and Hide lowers it only when its fade completes, so the
 * caption keeps breathing while it disappears. The fade writes the group's alpha and the pulse the
 * text's own, so neither overwrites the other.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>A caption that fades in and out on request and breathes in size and opacity while shown.</summary>
public interface ITapToStartText
{
    void Show(float time);
    void Hide(float time);
    void SetText(string value);
}

/// <summary>A pulsing caption: scale 1 to 1.1 and alpha 0.7 to 1 about once a second, over its group's fade.</summary>
public sealed class TapToStartText : Component, ITapToStartText
{
    private float _lifeTime;
    private UIText? _selfText;
    private Transform _selfTransform = null!;
    private CanvasGroup? _selfGroup;
    private bool _isShowing;
    private CoroutineInterpolator _alphaInterpolator = null!;

    protected override void Awake()
    {
        _selfText = GetComponent<UIText>();
        _selfTransform = Transform;
        _selfGroup = GetComponent<CanvasGroup>();
        _alphaInterpolator = new CoroutineInterpolator(this);
    }

    public void Show(float time)
    {
        _isShowing = true;
        // Starting from the group's present alpha avoids a jump when the caption is already partly
        // visible.
        _alphaInterpolator.Interpolate(_selfGroup?.Alpha ?? 1f, 1f, time, SetGroupAlpha, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void Hide(float time) =>
        _alphaInterpolator.Interpolate(_selfGroup?.Alpha ?? 1f, 0f, time, SetGroupAlpha, () => _isShowing = false, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);

    public void SetText(string value)
    {
        if (_selfText is not null) _selfText.Text = value;
    }

    protected override void Update()
    {
        if (!_isShowing) return;
        // The phase advances 6 radians a second, so one cycle lasts 2π / 6, about 1.05 s.
        _lifeTime += Runtime.Time.DeltaTime * 6f;
        // Maps the cosine from -1..1 to 0..1: phase 0 gives a = 1, scale 1.1 and alpha 1; phase π
        // gives a = 0, scale 1 and alpha 0.7.
        var a = (MathF.Cos(_lifeTime) + 1f) / 2f;
        var s = 1f + 0.1f * a;
        _selfTransform.LocalScale = new Vector3(s, s, s);
        if (_selfText is not null) _selfText.Color = Color.White.WithAlpha(0.7f + 0.3f * a);
    }

    private void SetGroupAlpha(float a)
    {
        if (_selfGroup is not null) _selfGroup.Alpha = a;
    }
}
