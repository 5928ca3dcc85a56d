/*
 * Paints the leaderboard's pictures in code and yields them as named sprites. All is a lazy
 * sequence: each step draws one picture through Make, and enumerating it again draws them again.
 * Row and Avatar fix the shape of their kind and take only a name and colours.
 * LeaderboardsTemplates refers to pictures by the same name strings, so a rename has to be made in
 * both places.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The pictures of the leaderboard list: rows in four looks, the crown, the default pictures and the pin arrow.</summary>
public static class LeaderboardSprites
{
    public static IEnumerable<BuiltInSprites.Sprite> All()
    {
        yield return Row("lb_row_other", Color.FromBytes(0x22, 0x3A, 0x78), Color.FromBytes(0x14, 0x22, 0x50), Color.FromBytes(0x4A, 0x6A, 0xB8));
        yield return Row("lb_row_other_first", Color.FromBytes(0x6A, 0x4C, 0x1A), Color.FromBytes(0x3A, 0x26, 0x08), Color.FromBytes(0xF6, 0xC9, 0x45));
        yield return Row("lb_row_me", Color.FromBytes(0x1C, 0x7A, 0x5A), Color.FromBytes(0x0C, 0x44, 0x30), Color.FromBytes(0x7A, 0xF0, 0xB0));
        yield return Row("lb_row_me_first", Color.FromBytes(0x2A, 0x8A, 0x4A), Color.FromBytes(0x6A, 0x50, 0x10), Color.FromBytes(0xFF, 0xE0, 0x70));
        yield return Make("lb_list", 256, 256, c =>
        {
            c.RoundedBoxGradient(0, 0, 256, 256, 28, Color.FromBytes(0x08, 0x10, 0x30, 0xE0), Color.FromBytes(0x04, 0x08, 0x1C, 0xF0));
            c.RoundedBox(6, 6, 250, 250, 24, Color.FromBytes(0x0C, 0x18, 0x40, 0xC0));
        });
        yield return Make("lb_crown", 128, 128, c =>
        {
            var gold = Color.FromBytes(0xFF, 0xD0, 0x30);
            // Later shapes cover earlier ones: the smaller gold polygon hides the middle of this
            // dark one and leaves its edge as an outline.
            c.Polygon([new(14, 100), new(20, 36), new(44, 66), new(64, 24), new(84, 66), new(108, 36), new(114, 100)], Color.FromBytes(0x9A, 0x62, 0x08));
            c.Polygon([new(20, 94), new(25, 46), new(45, 72), new(64, 34), new(83, 72), new(103, 46), new(108, 94)], gold);
            c.RoundedBox(18, 92, 110, 110, 6, Color.FromBytes(0xE0, 0x9A, 0x10));
            // The middle tip is the highest, so its gem sits at y 30 and the outer two at 38.
            foreach (var x in new[] { 20f, 64f, 108f }) c.Circle(x, x == 64 ? 30 : 38, 8, Color.FromBytes(0xFF, 0x60, 0x70));
            c.Glow(52, 60, 24, Color.White.WithAlpha(0.5f));
        });
        yield return Avatar("avatar_default", Color.FromBytes(0x5A, 0x3A, 0x9A), Color.FromBytes(0xD8, 0xD0, 0xF0));
        yield return Avatar("avatar_lucky", Color.FromBytes(0xD0, 0x60, 0x20), Color.FromBytes(0xFF, 0xF0, 0xC0));
        yield return Make("lb_pin_arrow", 128, 128, c =>
        {
            c.Circle(64, 64, 60, Color.FromBytes(0xF6, 0xC9, 0x45));
            c.Circle(64, 64, 52, Color.FromBytes(0x1C, 0x7A, 0x5A));
            // The apex is at y 84 and the base at 52, so the arrow points down; the top pin
            // mirrors it with a negative vertical scale.
            c.Polygon([new(36, 52), new(64, 84), new(92, 52)], Color.White);
        });
    }

    /// <summary>
    /// The body lies 4 pixels inside the rim box, and its radius is 30 - 4 = 26, which keeps the
    /// border even round the corners.
    /// </summary>
    private static BuiltInSprites.Sprite Row(string name, Color top, Color bottom, Color rim) => Make(name, 512, 96, c =>
    {
        c.RoundedBox(0, 0, 512, 96, 30, rim);
        c.RoundedBoxGradient(4, 4, 508, 92, 26, top, bottom);
        c.RoundedBox(14, 8, 498, 30, 12, Color.White.WithAlpha(0.10f));
    });

    private static BuiltInSprites.Sprite Avatar(string name, Color back, Color figure) => Make(name, 128, 128, c =>
    {
        c.Circle(64, 64, 62, Color.FromBytes(0xF6, 0xC9, 0x45));
        c.Circle(64, 64, 56, back);
        c.Circle(64, 50, 20, figure);
        c.RoundedBox(30, 76, 98, 112, 18, figure);
    });

    private static BuiltInSprites.Sprite Make(string name, int width, int height, Action<PixelCanvas> draw)
    {
        var canvas = new PixelCanvas(width, height);
        draw(canvas);
        return new BuiltInSprites.Sprite(name, width, height, canvas.Pixels);
    }
}
