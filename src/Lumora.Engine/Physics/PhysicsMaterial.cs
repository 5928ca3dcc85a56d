namespace Lumora.Engine;

/// <summary>
/// How the values of two touching materials make the value of their contact; the codes are those stored in level
/// files. When the two materials ask for different modes, the mode of higher rank decides: average, then minimum,
/// then multiply, then maximum (so the ranks are not the codes).
/// </summary>
public enum eCombineMode
{
    AVERAGE = 0,
    MULTIPLY = 1,
    MINIMUM = 2,
    MAXIMUM = 3,
}

/// <summary>
/// The surface of a collider: how much of an impact speed it gives back (bounciness, 0 to 1) and how much it resists
/// sliding (dynamic friction), each with the rule that mixes it with the other surface of a contact. Materials are
/// shared by reference and may change between steps; a contact takes the values current when its points are made.
/// Shared materials live in the resources; whoever changes one for a level works on a <see cref="Clone"/>.
/// </summary>
public sealed class PhysicsMaterial
{
    public string Name { get; set; } = "";

    /// <summary>Share of the impact speed kept after a bounce; values outside 0..1 are clamped when combined.</summary>
    public float Bounciness { get; set; }

    /// <summary>Resistance to sliding; negative values count as 0. The engine has one coefficient for sliding and sticking.</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    public eCombineMode BounceCombine { get; set; } = eCombineMode.AVERAGE;

    public eCombineMode FrictionCombine { get; set; } = eCombineMode.AVERAGE;

    /// <summary>A private copy, so that changing it leaves the original alone.</summary>
    public PhysicsMaterial Clone() => (PhysicsMaterial)MemberwiseClone();

    /// <summary>The bounciness of a contact between two materials, within 0..1.</summary>
    public static float CombineBounciness(PhysicsMaterial a, PhysicsMaterial b) =>
        Math.Clamp(Combine(a.Bounciness, a.BounceCombine, b.Bounciness, b.BounceCombine), 0f, 1f);

    /// <summary>The friction of a contact between two materials, never negative.</summary>
    public static float CombineFriction(PhysicsMaterial a, PhysicsMaterial b) =>
        MathF.Max(0f, Combine(a.DynamicFriction, a.FrictionCombine, b.DynamicFriction, b.FrictionCombine));

    /// <summary>Mixes two values by the higher-ranked of their two modes; an unknown code counts as average.</summary>
    public static float Combine(float a, eCombineMode modeA, float b, eCombineMode modeB)
    {
        var mode = Rank(modeA) >= Rank(modeB) ? modeA : modeB;
        return mode switch
        {
            eCombineMode.MINIMUM => MathF.Min(a, b),
            eCombineMode.MULTIPLY => a * b,
            eCombineMode.MAXIMUM => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    private static int Rank(eCombineMode mode) => mode switch
    {
        eCombineMode.MINIMUM => 1,
        eCombineMode.MULTIPLY => 2,
        eCombineMode.MAXIMUM => 3,
        _ => 0,
    };
}
