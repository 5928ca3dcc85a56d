using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Applies every transition's end state at once; its handles are complete when returned.</summary>
public class WindowAnimatorWithoutAnim : WindowAnimator
{
    private CoroutineInterpolator m_AnimInter = null!;
    private CanvasGroup? m_CanvasGroup;

    protected override void Awake()
    {
        m_AnimInter = new CoroutineInterpolator(this);
        // Real time: a window opened or closed while the game's time stands still (a pause) still ends its animation.
        m_AnimInter.SetUnscaledTime();
        m_CanvasGroup = GetComponent<CanvasGroup>();
        Assert.Check(m_CanvasGroup is not null, "WindowAnimatorWithoutAnim.Awake m_CanvasGroup != null");
    }

    public override IWindowAnimateHandler Animate(eWindowAnimationMode mode, float time)
    {
        m_AnimInter.Skip();
        var h = new WindowAnimateHandler();
        switch (mode)
        {
            case eWindowAnimationMode.OPEN:
                Transform.LocalScale = Vector3.One;
                break;
            case eWindowAnimationMode.CLOSE:
            case eWindowAnimationMode.HIDE:
                if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = 0f;
                break;
            case eWindowAnimationMode.SHOW:
                if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = 1f;
                break;
            default:
                Assert.Check(false, "IWindowAnimator.Animate Not found case label: " + mode);
                break;
        }
        h.SetComplate();
        return h;
    }
}
