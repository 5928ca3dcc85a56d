using Lumora.Engine;

namespace Lumora;

/// <summary>The base of a window's add-ons: told of every transition of the window before its animator.</summary>
public abstract class AdditionalInteractBehaviour : Component, IAdditionalInteractBehaviour
{
    void IAdditionalInteractBehaviour.StartInterract(eWindowAnimationMode mode, float time) => PlayInterract(mode, time);

    public abstract void PlayInterract(eWindowAnimationMode mode, float time);
}
