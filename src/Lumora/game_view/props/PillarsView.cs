/*
 * Fades two pillar renderers in together through one interpolator, and toggles the whole object to
 * show or remove them.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>The side pillars beside the playfield.</summary>
public interface IPillarsView
{
    void Show(float time);
    void Hide(float time);
}

/// <summary>The side pillars: hidden until shown, faded in over real time, removed at once.</summary>
public sealed class PillarsView : Component, IPillarsView
{
    public Renderer2D? _left;
    public Renderer2D? _right;
    private CoroutineInterpolator _alphaInterp = null!;

    protected override void Awake()
    {
        _alphaInterp = new CoroutineInterpolator(this);
        // Unscaled time keeps the fade independent of the game's time scale.
        _alphaInterp.SetUnscaledTime();
        GameObject.SetActive(false);
    }

    public void Show(float time)
    {
        GameObject.SetActive(true);
        _alphaInterp.Interpolate(0f, 1f, time, SetAlpha, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    /// <summary>
    /// Takes effect immediately whatever the time; the alpha is left as it was, and the next Show
    /// restarts it from 0.
    /// </summary>
    public void Hide(float time) => GameObject.SetActive(false);

    private void SetAlpha(float a)
    {
        // Replaces only the alpha, so each pillar keeps its own tint.
        if (_left is not null) _left.Color = _left.Color.WithAlpha(a);
        if (_right is not null) _right.Color = _right.Color.WithAlpha(a);
    }
}
