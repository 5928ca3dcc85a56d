namespace Lumora.Engine;

/// <summary>
/// The surface of a collider: how much of an impact speed it gives back (bounciness, 0 to 1) and how much it resists
/// sliding (friction), each with the rule that mixes it with the other surface of a contact. Materials are shared by
/// reference and may change between steps; a contact takes the values current when its points are made.
/// </summary>
public sealed class PhysicsMaterial
{
    public string Name { get; set; } = "";

    /// <summary>Share of the impact speed kept after a bounce; values outside 0..1 are clamped when combined.</summary>
    public float Bounciness { get; set; }

    /// <summary>Resistance to sliding; negative values count as 0. The engine has one coefficient for sliding and sticking.</summary>
    public float Friction { get; set; } = 0.6f;

    public CombineMode BounceCombine { get; set; } = CombineMode.Average;

    public CombineMode FrictionCombine { get; set; } = CombineMode.Average;

    /// <summary>A private copy, so that changing it leaves the original alone.</summary>
    public PhysicsMaterial Clone() => new()
    {
        Name = Name, Bounciness = Bounciness, Friction = Friction, BounceCombine = BounceCombine, FrictionCombine = FrictionCombine,
    };

    /// <summary>The bounciness of a contact between two materials, within 0..1.</summary>
    public static float CombineBounciness(PhysicsMaterial a, PhysicsMaterial b) =>
        Math.Clamp(Combine(a.Bounciness, a.BounceCombine, b.Bounciness, b.BounceCombine), 0f, 1f);

    /// <summary>The friction of a contact between two materials, never negative.</summary>
    public static float CombineFriction(PhysicsMaterial a, PhysicsMaterial b) =>
        MathF.Max(0f, Combine(a.Friction, a.FrictionCombine, b.Friction, b.FrictionCombine));

    /// <summary>Mixes two values by the higher-ranked of their two modes.</summary>
    public static float Combine(float a, CombineMode modeA, float b, CombineMode modeB)
    {
        var mode = Rank(modeA) >= Rank(modeB) ? modeA : modeB;
        return mode switch
        {
            CombineMode.Minimum => MathF.Min(a, b),
            CombineMode.Multiply => a * b,
            CombineMode.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    private static int Rank(CombineMode mode) => mode switch
    {
        CombineMode.Minimum => 1,
        CombineMode.Multiply => 2,
        CombineMode.Maximum => 3,
        _ => 0,
    };
}
