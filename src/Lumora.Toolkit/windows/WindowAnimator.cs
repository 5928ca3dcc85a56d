using Lumora.Engine;

namespace Lumora;

/// <summary>The base of every window animator: a component that plays its window's transitions.</summary>
public abstract class WindowAnimator : Component, IWindowAnimator
{
    IWindowAnimateHandler IWindowAnimator.Animate(eWindowAnimationMode mode, float time) => Animate(mode, time);

    public abstract IWindowAnimateHandler Animate(eWindowAnimationMode mode, float time);
}
