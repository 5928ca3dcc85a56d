/*
 * Plays the entrance of one prize panel in the end-of-level popup, which positions the panel, then
 * calls Init and PlayAnimation. PlayAnimation hides the panel and starts a timer; Arrive runs the
 * entrance and starts a second timer, whose callback hands the credits back through done. Init has
 * to come first, because that callback reads the credits it stored. Alpha, position and scale have
 * separate interpolators so they can run side by side, while the fourth only keeps time.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

/// <summary>One prize panel of the end-of-level popup.</summary>
public interface IEndLevelWindowPrize
{
    void Init(string prizeName, int multiplier, int credits, Action onClick);
    /// <summary>
    /// EndLevelWindow adds the reported credits to its counter and moves on to the results when
    /// index + 1 equals its panel count, so indexes must run from 0 without gaps.
    /// </summary>
    void PlayAnimation(int index, int prizesCount, Action<int, int> done);
    void CancelAnimation();
}

/// <summary>
/// A prize panel: it waits its index in seconds, fades, grows and drops into place in 0.25 s, reports its credits
/// half a second after it began to arrive and, when another panel follows, dims, shrinks and moves 220 units down.
/// </summary>
public sealed class EndLevelWindowPrize : Component, IEndLevelWindowPrize
{
    public const string TEMPLATE = "EndLevelWindowPrize";
    public const float CANCEL_TIME_SCALE = 8f;
    public const float STEP_DOWN = 220f;

    public UIRect? _rectTransform;
    public CanvasGroup? _canvasGroup;
    public UIText? _prizeName;
    public GameObject? _multiplier;
    public UIText? _multiplierValue;
    public UIText? _creditsValue;
    private CoroutineInterpolator _alphaInterpolator = null!;
    private CoroutineInterpolator _positionInterpolator = null!;
    private CoroutineInterpolator _scaleInterpolator = null!;
    private CoroutineInterpolator _timeInterpolator = null!;
    private int _credits;
    private Action? _onClick;

    protected override void Awake()
    {
        _alphaInterpolator = new CoroutineInterpolator(this);
        _positionInterpolator = new CoroutineInterpolator(this);
        _scaleInterpolator = new CoroutineInterpolator(this);
        _timeInterpolator = new CoroutineInterpolator(this);
    }

    public void Init(string prizeName, int multiplier, int credits, Action onClick)
    {
        _credits = credits;
        _onClick = onClick;
        if (_prizeName is not null) _prizeName.Text = prizeName;
        _multiplier?.SetActive(multiplier > 1);
        if (_multiplierValue is not null) _multiplierValue.Text = string.Format(CultureInfo.InvariantCulture, "X{0}", multiplier);
        if (_creditsValue is not null) _creditsValue.Text = BigNumberFormatter.Format(credits);
    }

    public void PlayAnimation(int index, int prizesCount, Action<int, int> done)
    {
        // Hidden at once, since the panel already sits at its place while it waits; index 2 waits
        // two seconds.
        SetAlpha(0f);
        _timeInterpolator.Timer(index, () => Arrive(index, prizesCount, done));
    }

    public void CancelAnimation()
    {
        // The timers are sped up along with the visuals, which shortens the waits too; they are
        // not stopped, because done must still report the credits.
        foreach (var i in new[] { _alphaInterpolator, _positionInterpolator, _scaleInterpolator, _timeInterpolator }) i.SetTimeScale(CANCEL_TIME_SCALE);
    }

    /// <summary>A click on the panel.</summary>
    public void OnClickPabel() => _onClick?.Invoke();

    private void Arrive(int index, int prizesCount, Action<int, int> done)
    {
        // The place the popup gave the panel is where the drop ends: for y = 230 it starts at 330.
        var at = _rectTransform?.AnchoredPosition ?? Vector2.Zero;
        _alphaInterpolator.Interpolate(0f, 1f, 0.25f, SetAlpha, null, eInterpolation.INTERPOLATE_TYPE_LINEAR);
        _scaleInterpolator.Interpolate(0.9f, 1f, 0.25f, SetScale, null, eInterpolation.INTERPOLATE_TYPE_LINEAR);
        _positionInterpolator.Interpolate(at + new Vector2(0, 100), at, 0.25f, SetPosition, null, eInterpolation.INTERPOLATE_TYPE_LINEAR);
        _timeInterpolator.Timer(0.5f, () =>
        {
            // With three panels, 0 and 1 step aside and 2 stays at full size. A step ends 0.75 s
            // after arrival, before the next panel comes at 1 s.
            if (index + 1 < prizesCount)
            {
                var from = _rectTransform?.AnchoredPosition ?? Vector2.Zero;
                _alphaInterpolator.Interpolate(1f, 0.6f, 0.25f, SetAlpha, null, eInterpolation.INTERPOLATE_TYPE_LINEAR);
                _scaleInterpolator.Interpolate(1f, 0.9f, 0.25f, SetScale, null, eInterpolation.INTERPOLATE_TYPE_LINEAR);
                _positionInterpolator.Interpolate(from, from - new Vector2(0, STEP_DOWN), 0.25f, SetPosition, null, eInterpolation.INTERPOLATE_TYPE_LINEAR);
            }
            // Reported as the step down begins, not when it ends, and for the last panel as well.
            done(index, _credits);
        });
    }

    private void SetAlpha(float a)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = a;
    }

    private void SetScale(float s)
    {
        if (_rectTransform is not null) _rectTransform.Transform.LocalScale = new Vector3(s, s, s);
    }

    private void SetPosition(Vector2 p)
    {
        if (_rectTransform is not null) _rectTransform.AnchoredPosition = p;
    }
}
