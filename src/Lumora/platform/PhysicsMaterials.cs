using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The game's three shared physics materials, registered as the resources "Physics/ball", "Physics/bumper" (the
/// needles) and "Physics/bowl". Their values are the defaults of every level that does not set its own.
/// </summary>
public static class PhysicsMaterials
{
    public const string BALL = "Physics/ball";
    public const string BUMPER = "Physics/bumper";
    public const string BOWL = "Physics/bowl";

    public static void Register(Resources resources)
    {
        resources.RegisterAsset(BALL, Ball());
        resources.RegisterAsset(BUMPER, Bumper());
        resources.RegisterAsset(BOWL, Bowl());
    }

    /// <summary>The shared material of that name, or a fresh copy of its built-in values when none is registered.</summary>
    public static PhysicsMaterial Load(string name) =>
        App.Runtime?.Resources.TryLoad<PhysicsMaterial>(name) ?? name switch
        {
            BALL => Ball(),
            BUMPER => Bumper(),
            _ => Bowl(),
        };

    // A lively ball on springy pins; the bowls are soft and rough so that a ball settles in them.
    private static PhysicsMaterial Ball() => new() { Bounciness = 0.4f, DynamicFriction = 0.1f, BounceCombine = eCombineMode.AVERAGE, FrictionCombine = eCombineMode.AVERAGE };

    private static PhysicsMaterial Bumper() => new() { Bounciness = 0.6f, DynamicFriction = 0.05f, BounceCombine = eCombineMode.AVERAGE, FrictionCombine = eCombineMode.AVERAGE };

    private static PhysicsMaterial Bowl() => new() { Bounciness = 0.1f, DynamicFriction = 0.6f, BounceCombine = eCombineMode.MINIMUM, FrictionCombine = eCombineMode.MAXIMUM };
}
