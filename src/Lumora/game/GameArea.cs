using System.Numerics;

namespace Lumora;

/// <summary>
/// The game area: the playfield of a level, <see cref="Size"/> level units with its origin at the top left and y
/// growing downwards. This is the one place where level units meet world units. Levels give positions and sizes in
/// level units (a ball of 87, a needle of 31); the scene works in world units, which the physics takes for metres
/// (gravity in world units per second², a ball below -150 is lost). The game area's frame in the scene has the scale
/// <see cref="WORLD_PER_LEVEL_UNIT"/>, so the items placed in it at level coordinates come out in world units, and
/// the ball template is made at the world size of a ball of the default size, so that size / 87 is a ball's scale.
/// </summary>
public static class GameArea
{
    /// <summary>
    /// World units per level unit: the area is 4.76 by 6.72 world units, a ball of the default size 0.435 across and
    /// a needle 0.155. Under a level's gravity of -9 and the ball's rest threshold, both made for a field of a few
    /// metres, a ball released at the top ends its fall in about 3 s; at 16 level units per world unit it took about
    /// 10 s and seemed to hang under the carrier for the first few tenths of a second.
    /// </summary>
    public const float WORLD_PER_LEVEL_UNIT = 1f / 200f;

    /// <summary>
    /// The carriers' track ends (±25, ±45), their holder's lift (6.5) and slide (200), the bot's sweep of drop places
    /// (±45) and the editor camera's zoom are world values laid out for an area of 16 level units per world unit; this
    /// factor keeps them on the same places of the area in this world.
    /// </summary>
    public const float LAYOUT_SCALE = 16f * WORLD_PER_LEVEL_UNIT;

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
