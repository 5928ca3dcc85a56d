using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

/// <summary>
/// The shared form of the game's own window animators: opening runs a value from 0 to 1, closing from
/// <see cref="CloseFrom"/> to 0, each over the multiplier times the manager's time, and <see cref="Apply"/> places
/// the popup for that value; hiding and showing are instant fades of the popup's opacity.
/// </summary>
public abstract class GameWindowAnimator : WindowAnimator
{
    public float _animationTimeMultiplier = 1f;
    protected CoroutineInterpolator _animInter = null!;
    protected CanvasGroup? _canvasGroup;
    protected UIRect? _rectTransform;

    /// <summary>Where closing starts.</summary>
    protected virtual float CloseFrom => 1f;

    protected abstract eInterpolation CloseCurve { get; }

    /// <summary>Places the popup for the transition value <paramref name="v"/> (0 gone, 1 in place).</summary>
    protected abstract void Apply(float v);

    protected override void Awake()
    {
        _animInter = new CoroutineInterpolator(this);
        // Real time: a window opened or closed while the game's time stands still (a pause) still ends its animation.
        _animInter.SetUnscaledTime();
        _canvasGroup = GetComponent<CanvasGroup>();
        _rectTransform = GetComponent<UIRect>();
        Assert.Check(_canvasGroup is not null, GetType().Name + ": _canvasGroup != null");
        Assert.Check(_rectTransform is not null, GetType().Name + ": _rectTransform != null");
    }

    public override IWindowAnimateHandler Animate(eWindowAnimationMode mode, float time)
    {
        var h = new WindowAnimateHandler();
        switch (mode)
        {
            case eWindowAnimationMode.OPEN:
                Transform.LocalScale = Vector3.One;
                _animInter.Interpolate(0f, 1f, _animationTimeMultiplier * time, Apply, h.SetComplate, eInterpolation.INTERPOLATE_TYPE_SIN_DECEL);
                break;
            case eWindowAnimationMode.CLOSE:
                Transform.LocalScale = Vector3.One;
                _animInter.Interpolate(CloseFrom, 0f, _animationTimeMultiplier * time, Apply, h.SetComplate, CloseCurve);
                break;
            case eWindowAnimationMode.HIDE:
                SetAlpha(0f);
                h.SetComplate();
                break;
            case eWindowAnimationMode.SHOW:
                SetAlpha(1f);
                h.SetComplate();
                break;
            default:
                Assert.Check(false, "IWindowAnimator.Animate Not found case label: " + mode);
                h.SetComplate();
                break;
        }
        return h;
    }

    protected void SetAlpha(float a)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = a;
    }
}
