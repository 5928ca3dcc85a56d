using Lumora.Engine;

namespace Lumora;

/// <summary>Passes on the colliders that enter and leave its object's trigger volume.</summary>
public sealed class TriggerListener : Component, ITriggerHandler
{
    public event Action<Collider>? OnEnterEv;
    public event Action<Collider>? OnExitEv;

    void ITriggerHandler.OnTriggerEnter(Collider other) => OnEnterEv?.Invoke(other);

    void ITriggerHandler.OnTriggerExit(Collider other) => OnExitEv?.Invoke(other);
}
