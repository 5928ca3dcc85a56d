using System.Numerics;

namespace Lumora;

/// <summary>
/// Fills the level with needles on the grid points, every point or alternate points in staggered rows. Columns
/// nearer than a quarter pitch to a side wall are left out, so no needle crowds a wall.
/// </summary>
public static class NeedleGridFill
{
    /// <summary>
    /// Replaces every needle of the level. The staggered fill starts its first row with <paramref name="shiftParity"/>
    /// (false: even columns) and alternates; afterwards the parity is flipped for the next staggered fill.
    /// </summary>
    public static void Fill(ILevelWritable level, IGridRoutine grid, bool staggered, ref bool shiftParity)
    {
        level.ClearNeedles();
        var size = grid.Size;
        var picth = grid.Picth;
        var columns = (int)(size.X / picth.X) + ((size.X % picth.X) * 0.5f > picth.X * 0.25f ? 1 : 0);
        var rows = (int)MathF.Round(size.Y / picth.Y, MidpointRounding.ToEven);
        var start = shiftParity;
        var parity = shiftParity;
        for (var r = 0; r < rows; r++)
        {
            var first = grid.Offset.X <= picth.X * 0.25f ? 1 : 0;
            for (var i = first; i < columns; i++)
            {
                if (staggered && (i % 2 == 1) != parity) continue;
                level.AddNeedle().Position = Heper.Round(new Vector2(picth.X * i, picth.Y * r), grid);
            }
            parity = !parity;
        }
        if (staggered) shiftParity = !start;
    }
}
