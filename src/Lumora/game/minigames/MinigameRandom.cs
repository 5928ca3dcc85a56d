namespace Lumora;

/// <summary>
/// The uniform draws of the minigames (shell prizes, the wheel's fish and moods): one seeded generator, so a run is
/// repeatable; tests replace <see cref="Range"/> to fix the draws.
/// </summary>
public static class MinigameRandom
{
    private static readonly ZNSimpleRandom _random = new();

    static MinigameRandom() => StaticState.RegisterReset(Reset);

    /// <summary>A uniform whole number from <c>min</c> to <c>max</c>, both included.</summary>
    public static Func<int, int, int> Range { get; set; } = Default;

    internal static void Reset() => Range = Default;

    private static int Default(int min, int max) => min + (int)(_random.GetUint() % (uint)(max - min + 1));
}
