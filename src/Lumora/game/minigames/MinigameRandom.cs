namespace Lumora;

/// <summary>
/// The uniform draws of the minigames (shell prizes, the wheel's fish and moods): one seeded generator, so a run is
/// repeatable; tests replace <see cref="Range"/> to fix the draws.
/// </summary>
public static class MinigameRandom
{
    private static readonly RunLocal<ZNSimpleRandom> s_randomRun = new(() => new());
    private static ZNSimpleRandom _random => s_randomRun.Value;

    static MinigameRandom() => StaticState.RegisterReset(Reset);

    /// <summary>A uniform whole number from <c>min</c> to <c>max</c>, both included.</summary>
    private static readonly RunLocal<Func<int, int, int>> s_RangeRun = new(() => Default);
    public static Func<int, int, int> Range { get => s_RangeRun.Value; set => s_RangeRun.Value = value; }

    internal static void Reset() => Range = Default;

    private static int Default(int min, int max) => min + (int)(_random.GetUint() % (uint)(max - min + 1));
}
