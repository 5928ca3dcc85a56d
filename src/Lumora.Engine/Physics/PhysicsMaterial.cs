namespace Lumora.Engine;

/// <summary>How two touching materials combine one of their values; the codes are those stored in level files.</summary>
public enum eCombineMode
{
    AVERAGE = 0,
    MULTIPLY = 1,
    MINIMUM = 2,
    MAXIMUM = 3,
}

/// <summary>
/// The surface of a collider: bounciness (0 to 1), dynamic friction and how each combines with the other body's.
/// Shared materials live in the resources; whoever changes one for a level works on a <see cref="Clone"/>.
/// </summary>
public sealed class PhysicsMaterial
{
    public float Bounciness { get; set; }
    public float DynamicFriction { get; set; }
    public eCombineMode BounceCombine { get; set; }
    public eCombineMode FrictionCombine { get; set; }

    public PhysicsMaterial Clone() => (PhysicsMaterial)MemberwiseClone();
}
