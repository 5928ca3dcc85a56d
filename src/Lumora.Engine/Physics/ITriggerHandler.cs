namespace Lumora.Engine;

/// <summary>
/// Told, in the fixed step right after the physics step that saw it, when another collider starts or stops overlapping
/// a trigger. Both objects of the pair are told, each with the other's collider.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
