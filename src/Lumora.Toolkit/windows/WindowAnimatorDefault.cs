using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

/// <summary>Opens a window by growing it from 0.8 while it fades in, closes it the reverse way; hiding and showing are instant fades.</summary>
public class WindowAnimatorDefault : WindowAnimator
{
    private CoroutineInterpolator m_AnimInter = null!;
    private CanvasGroup? m_CanvasGroup;
    private readonly Vector3 m_CreationScale = new(0.8f, 0.8f, 0.8f);

    protected override void Awake()
    {
        m_AnimInter = new CoroutineInterpolator(this);
        // Real time: a window opened or closed while the game's time stands still (a pause) still ends its animation.
        m_AnimInter.SetUnscaledTime();
        m_CanvasGroup = GetComponent<CanvasGroup>();
        Assert.Check(m_CanvasGroup is not null, "WindowAnimatorDefault.Awake m_CanvasGroup != null");
    }

    public override IWindowAnimateHandler Animate(eWindowAnimationMode mode, float time)
    {
        var h = new WindowAnimateHandler();
        switch (mode)
        {
            case eWindowAnimationMode.OPEN:
                m_AnimInter.Interpolate(0f, 1f, time, Apply, h.SetComplate, eInterpolation.INTERPOLATE_TYPE_SIN_DECEL);
                break;
            case eWindowAnimationMode.CLOSE:
                m_AnimInter.Interpolate(m_CanvasGroup?.Alpha ?? 1f, 0f, time, Apply, h.SetComplate, eInterpolation.INTERPOLATE_TYPE_SIN_DECEL);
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

    private void Apply(float v)
    {
        Transform.LocalScale = Vector3.Lerp(m_CreationScale, Vector3.One, v);
        SetAlpha(v);
    }

    private void SetAlpha(float alpha)
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = alpha;
    }
}
