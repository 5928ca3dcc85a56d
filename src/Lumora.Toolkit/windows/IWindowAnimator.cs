namespace Lumora;

/// <summary>Plays a window's transitions.</summary>
public interface IWindowAnimator
{
    IWindowAnimateHandler Animate(eWindowAnimationMode mode, float time);
}

/// <summary>An add-on of a window, told at the start of each of the window's transitions.</summary>
public interface IAdditionalInteractBehaviour
{
    void StartInterract(eWindowAnimationMode mode, float time);
}
