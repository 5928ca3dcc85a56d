using System.Globalization;
using System.Numerics;

namespace Lumora;

/// <summary>
/// The ranges a level read from a file must keep: beyond them a ball never settles (no or upward gravity, a bounce
/// that gains speed, a carrier faster than any frame), a needle gets no collider (size 0), or the field has more
/// items than a frame can step. A level the game is to play is refused by the field that breaks it, as any other
/// fault of its file; the editor still opens such a level, so that a designer can mend it.
/// </summary>
public static class LevelLimits
{
    public const int MAX_NEEDLES = 4096;
    public const int MAX_BOWLS = 64;

    /// <summary>The largest coordinate of an item, in level units (the shipped fields are about 1,000 wide).</summary>
    public const float MAX_COORDINATE = 100_000f;

    /// <summary>Throws, naming the field, when the level breaks one of its ranges.</summary>
    public static void Check(ILevel level)
    {
        CheckParams(level.Params);
        if (level.Needles.Count > MAX_NEEDLES) throw TooMany("needles", MAX_NEEDLES);
        if (level.Bowls.Count > MAX_BOWLS) throw TooMany("bowls", MAX_BOWLS);
        for (var i = 0; i < level.Needles.Count; i++) CheckPosition("needles", i, level.Needles[i].Position);
        for (var i = 0; i < level.Bowls.Count; i++) CheckPosition("bowls", i, level.Bowls[i].Position);
    }

    private static void CheckParams(ILevelParams p)
    {
        InRange("_gravity", p.Gravity, -1000, -1);
        InRange("_truckSpeed", p.TruckSpeed, 0.01f, 100);
        InRange("_ballSize", p.BallSize, 1, 1000);
        InRange("_needleSize", p.NeedleSize, 1, 1000);
        InRange("_lifeCount", p.LifeCount, 0, 1000);
        InRange("_ballBounce", p.BallBounce, 0, 1);
        InRange("_needleBounce", p.NeedleBounce, 0, 1);
        InRange("_bowlBounce", p.BowlBounce, 0, 1);
        InRange("_ballFriction", p.BallFriction, 0, 10);
        InRange("_needleFriction", p.NeedleFriction, 0, 10);
        InRange("_bowlFriction", p.BowlFriction, 0, 10);
    }

    private static InvalidDataException TooMany(string key, int max) =>
        new("\"" + key + "\" holds more than " + max.ToString(CultureInfo.InvariantCulture) + " items");

    private static void CheckPosition(string key, int index, Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y) && Math.Abs(position.X) <= MAX_COORDINATE && Math.Abs(position.Y) <= MAX_COORDINATE) return;
        throw new InvalidDataException("\"" + key + "\" item " + index.ToString(CultureInfo.InvariantCulture) + " lies outside the field");
    }

    private static void InRange(string field, int value, int min, int max)
    {
        if (value >= min && value <= max) return;
        throw new InvalidDataException("The level parameter " + field + " is " + value.ToString(CultureInfo.InvariantCulture) + ", outside " +
            min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
    }

    private static void InRange(string field, float value, float min, float max)
    {
        if (value >= min && value <= max) return;
        throw new InvalidDataException("The level parameter " + field + " is " + value.ToString(CultureInfo.InvariantCulture) + ", outside " +
            min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
    }
}
