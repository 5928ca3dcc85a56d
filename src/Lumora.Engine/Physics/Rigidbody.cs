namespace Lumora.Engine;

/// <summary>
/// Makes the colliders of its object dynamic: the world moves their bodies (gravity, contacts) and each fixed step
/// moves the object to where its body went.
/// </summary>
public sealed class Rigidbody : Component
{
    protected override void OnEnable()
    {
        foreach (var c in GameObject.GetComponents<Collider>()) c.SetDynamic(true);
    }

    protected override void OnDisable()
    {
        foreach (var c in GameObject.GetComponents<Collider>()) c.SetDynamic(false);
    }
}
