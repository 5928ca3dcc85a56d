namespace Lumora;

/// <summary>
/// The uniform draws of the game scene's views (pop delays, idle offsets, trick choice): one seeded generator, so a
/// run is repeatable; tests replace <see cref="Random01"/> to fix the draws.
/// </summary>
public static class ViewRandom
{
    private static readonly RunLocal<ZNSimpleRandom> s_randomRun = new(() => new());
    private static ZNSimpleRandom _random => s_randomRun.Value;

    static ViewRandom() => StaticState.RegisterReset(Reset);

    /// <summary>A uniform draw from [0, 1).</summary>
    private static readonly RunLocal<Func<float>> s_Random01Run = new(() => Default);
    public static Func<float> Random01 { get => s_Random01Run.Value; set => s_Random01Run.Value = value; }

    /// <summary>A uniform draw from [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static float Range(float min, float max) => min + (max - min) * Random01();

    internal static void Reset() => Random01 = Default;

    private static float Default() => _random.GetUint() / 4294967296f;
}
