namespace Lumora;

/// <summary>
/// The home of the level classes: makes levels, bowls and needles, and (through its effect table) the effect of a
/// name. Every level object has its JSON form, which is the level file format.
/// </summary>
public static partial class LevelFactory
{
    /// <summary>The ball size of a level that sets none; a ball of this size is drawn at its template's size.</summary>
    public const float DEFAUL_BALL_SIZE = 87f;

    /// <summary>A new empty level with default parameters, no needles, no bowls and no custom data.</summary>
    public static ILevel GetLevel() => new Level();

    public static IBowl GetBowl() => new Bowl();

    public static INeedle GetNeedle() => new Needle();
}
