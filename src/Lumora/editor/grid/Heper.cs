using System.Numerics;

namespace Lumora;

/// <summary>The editor's snapping rule, shared by the draggers and the needle fill.</summary>
public static class Heper
{
    /// <summary>
    /// With snapping on, each coordinate becomes the grid offset plus the nearest multiple of the pitch (halves to
    /// even); the offset is added to the result, not taken off the point first. With snapping off the point stays.
    /// </summary>
    public static Vector2 Round(Vector2 point, IGridRoutine grid)
    {
        if (!grid.Snap) return point;
        var picth = grid.Picth;
        var offset = grid.Offset;
        return new Vector2(
            offset.X + MathF.Round(point.X / picth.X, MidpointRounding.ToEven) * picth.X,
            offset.Y + MathF.Round(point.Y / picth.Y, MidpointRounding.ToEven) * picth.Y);
    }
}
