namespace Lumora.Engine;

/// <summary>
/// Told, in the fixed step right after the physics step that saw it, when two solid colliders start touching.
/// Both objects of the pair are told. Triggers never collide; see <see cref="ITriggerHandler"/>.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
