using Lumora.Engine;

namespace Lumora;

/// <summary>The kill zone below the playfield: a ball that enters its trigger is destroyed, which ends its fall as lost.</summary>
public sealed class GameBallDestroyer : Component, ITriggerHandler
{
    void ITriggerHandler.OnTriggerEnter(Collider other) => other.GetComponent<IGameBall>()?.Destroy();

    void ITriggerHandler.OnTriggerExit(Collider other) { }
}
