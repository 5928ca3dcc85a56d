using System.Numerics;

namespace Lumora;

/// <summary>
/// The game area: the playfield of a level, <see cref="Size"/> level units with its origin at the top left and y
/// growing downwards. This is the one place where level units meet world units. Levels give positions and sizes in
/// level units (a ball of 87, a needle of 31); the scene works in world units (the carrier's track ends at ±25, a
/// ball below -150 is lost, gravity in world units per second²). The game area's frame in the scene has the scale
/// <see cref="WORLD_PER_LEVEL_UNIT"/>, so the items placed in it at level coordinates come out in world units, and
/// the ball template is made at the world size of a ball of the default size, so that size / 87 is a ball's scale.
/// </summary>
public static class GameArea
{
    /// <summary>World units per level unit: the 952-unit-wide area is 59.5 world units wide, 84 high.</summary>
    public const float WORLD_PER_LEVEL_UNIT = 1f / 16f;

    /// <summary>The area's width and height in level units.</summary>
    public static readonly Vector2 Size = new(952f, 1344f);

    /// <summary>The collider radius, in world units, of a ball of the default size (scale 1): 2.72.</summary>
    public const float BALL_RADIUS = LevelFactory.DEFAUL_BALL_SIZE / 2f * WORLD_PER_LEVEL_UNIT;

    /// <summary>
    /// A level point in the game area's frame (its centre is the frame's origin, y up), still in level units;
    /// the frame's scale takes it to world units.
    /// </summary>
    public static Vector3 ToFrame(Vector2 levelPoint) => new(levelPoint.X - Size.X / 2f, Size.Y / 2f - levelPoint.Y, 0f);
}
