/*
 * Paints the popup pictures in code and hands them out as named built-in sprites. All yields the
 * set one by one; each entry gives a name, a pixel size and a callback that paints shapes back to
 * front on a canvas. The private helpers paint what comes in variants: both panels, both ribbons,
 * the switch states and the arrows. The popup templates ask for pictures by these names, so a
 * rename has to be made on both sides. Canvas y grows downwards, so a shadow sits at a larger y
 * than its shape.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The pictures of the game's popups, made in code: a deep-sea panel with a gold rim and a gloss, ribbons, a
/// sunburst and a coin for the prizes, value slots, switches, an agreement box, the lamp, the avatar and arrows.
/// </summary>
public static class WindowSprites
{
    /// <summary>
    /// Rim is shared by the panels, loupe, checkboxes, avatar and arrows, so a change here
    /// recolours them together.
    /// </summary>
    private static readonly Color Rim = Color.FromBytes(0xF6, 0xC9, 0x45);
    private static readonly Color RimDark = Color.FromBytes(0x8A, 0x5A, 0x10);
    private static readonly Color Deep = Color.FromBytes(0x10, 0x1E, 0x4A);
    /// <summary>
    /// The arrows repeat this colour as a literal, so a change here reaches the main panel but not
    /// them.
    /// </summary>
    private static readonly Color Sea = Color.FromBytes(0x1E, 0x5A, 0x9A);

    /// <summary>
    /// An iterator: nothing is made until a caller enumerates it, and enumerating it again makes
    /// every sprite again. The size given to Make must match the coordinates in its callback, which
    /// are absolute pixels.
    /// </summary>
    public static IEnumerable<BuiltInSprites.Sprite> All()
    {
        yield return BuiltInSprites.Make("win_panel", 384, 512, c => Panel(c, 384, 512, 56, Sea, Deep));
        yield return BuiltInSprites.Make("win_panel_side", 256, 768, c => Panel(c, 256, 768, 40, Color.FromBytes(0x24, 0x36, 0x7A), Color.FromBytes(0x0E, 0x14, 0x38)));
        yield return BuiltInSprites.Make("win_ribbon", 512, 128, c => Ribbon(c, Color.FromBytes(0xFF, 0xB0, 0x3A), Color.FromBytes(0xD0, 0x50, 0x2A), RimDark));
        // A pale ribbon that takes the colour of its tint.
        yield return BuiltInSprites.Make("win_ribbon_pale", 512, 128, c => Ribbon(c, Color.White, Color.FromBytes(0xA8, 0xA8, 0xB8), Color.FromBytes(0x78, 0x78, 0x88)));
        yield return BuiltInSprites.Make("win_slot", 256, 96, c =>
        {
            c.RoundedBox(0, 0, 256, 96, 40, Color.FromBytes(0x06, 0x0C, 0x24, 0xE0));
            c.RoundedBox(4, 6, 252, 92, 36, Color.FromBytes(0x0A, 0x16, 0x3C));
            c.RoundedBox(8, 58, 248, 90, 28, Color.FromBytes(0x2A, 0x4A, 0x8A, 0x90));
        });
        yield return BuiltInSprites.Make("win_rays", 256, 256, c =>
        {
            for (var i = 0; i < 16; i++)
            {
                // Sixteen wedges start π/8 apart and are π/16 wide, so rays and gaps are equally
                // wide and go once round the circle.
                var a0 = i * MathF.PI / 8f;
                var a1 = a0 + MathF.PI / 16f;
                c.Polygon(new Vector2[] { new(128, 128), new Vector2(128, 128) + Dir(a0) * 180, new Vector2(128, 128) + Dir(a1) * 180 }, Color.FromBytes(0xFF, 0xE0, 0x70, 0x50));
            }
            // The fade has to come before the glow: it scales the alpha of everything already on
            // the canvas, so a glow drawn earlier would be dimmed too.
            FadeToEdge(c, 128);
            c.Glow(128, 128, 128, Color.FromBytes(0xFF, 0xF0, 0xA0, 0xC0));
        });
        yield return BuiltInSprites.Make("win_coin", 160, 160, c =>
        {
            // The dark disc lies 6 pixels lower than the gold one of the same radius, so just a
            // crescent of it shows below as the coin's thickness.
            c.Circle(80, 84, 74, Color.FromBytes(0x9A, 0x60, 0x08));
            c.Circle(80, 78, 74, Color.FromBytes(0xE8, 0xA8, 0x18));
            c.Circle(80, 78, 58, Color.FromBytes(0xFF, 0xD2, 0x3C));
            c.Ring(80, 78, 50, 5, Color.FromBytes(0xE0, 0x98, 0x10));
            c.Polygon(BuiltInSprites.Star(80, 80, 32, 14), Color.FromBytes(0xFF, 0xF0, 0xA8));
            c.Circle(56, 50, 14, Color.White.WithAlpha(0.55f));
        });
        yield return BuiltInSprites.Make("win_ball", 160, 160, c =>
        {
            c.Circle(80, 86, 70, Color.FromBytes(0x70, 0x10, 0x30, 0xA0));
            c.Circle(80, 80, 70, Color.FromBytes(0xD8, 0x30, 0x4A));
            c.Circle(70, 68, 46, Color.FromBytes(0xF5, 0x68, 0x78));
            c.Circle(58, 52, 16, Color.FromBytes(0xFF, 0xE8, 0xEA));
        });
        // The search popup's magnifier: a gold rim around a pale lens with a glint, and its handle.
        yield return BuiltInSprites.Make("win_loupe", 160, 160, c =>
        {
            // The handle is drawn first so that the rim hides its upper end: (100, 100) is about
            // 48 from the lens centre, inside the rim's radius of 56.
            c.Line(new(100, 100), new(146, 146), 26, RimDark);
            c.Line(new(100, 100), new(142, 142), 18, Color.FromBytes(0x8A, 0x4A, 0x2A));
            c.Circle(66, 66, 56, Rim);
            c.Circle(66, 66, 44, Color.FromBytes(0xBC, 0xE8, 0xFF, 0xD0));
            c.Ring(66, 66, 44, 4, RimDark);
            c.Circle(50, 48, 12, Color.White.WithAlpha(0.8f));
        });
        yield return BuiltInSprites.Make("win_lamp", 128, 128, c =>
        {
            c.Glow(64, 64, 64, Color.FromBytes(0xFF, 0xF4, 0xB0));
            c.Circle(64, 64, 26, Color.FromBytes(0xFF, 0xFA, 0xE0));
        });
        // Both states share one painter and differ in track colour and knob centre, 150 or 50,
        // which mirror each other around the middle of the 200-wide picture.
        yield return BuiltInSprites.Make("toggle_on", 200, 100, c => Switch(c, Color.FromBytes(0x3C, 0xC8, 0x6A), 150));
        yield return BuiltInSprites.Make("toggle_off", 200, 100, c => Switch(c, Color.FromBytes(0x5A, 0x62, 0x80), 50));
        yield return BuiltInSprites.Make("checkbox_off", 100, 100, c =>
        {
            c.RoundedBox(4, 4, 96, 96, 20, Rim);
            c.RoundedBox(12, 12, 88, 88, 14, Color.FromBytes(0x0A, 0x16, 0x3C));
        });
        yield return BuiltInSprites.Make("checkbox_on", 100, 100, c =>
        {
            // The box repeats that of checkbox_off exactly, so swapping the two pictures makes the
            // tick appear without the box moving; change both together.
            c.RoundedBox(4, 4, 96, 96, 20, Rim);
            c.RoundedBox(12, 12, 88, 88, 14, Color.FromBytes(0x0A, 0x16, 0x3C));
            c.Line(new(28, 52), new(44, 70), 12, Color.FromBytes(0x5A, 0xE0, 0x7A));
            c.Line(new(44, 70), new(74, 30), 12, Color.FromBytes(0x5A, 0xE0, 0x7A));
        });
        yield return BuiltInSprites.Make("avatar_me", 128, 128, c =>
        {
            c.Circle(64, 64, 62, Rim);
            c.Circle(64, 64, 56, Color.FromBytes(0x2A, 0x6A, 0xB0));
            c.Circle(64, 50, 20, Color.FromBytes(0xE8, 0xF0, 0xFF));
            c.RoundedBox(30, 76, 98, 112, 18, Color.FromBytes(0xE8, 0xF0, 0xFF));
        });
        yield return BuiltInSprites.Make("icon_lock", 128, 128, c =>
        {
            // The body below starts at y 54 and covers the lower half of this ring, which leaves
            // an arch as the shackle.
            c.Ring(64, 50, 24, 12, Color.FromBytes(0xC8, 0xD0, 0xE8));
            c.RoundedBox(30, 54, 98, 110, 14, Color.FromBytes(0xC8, 0xD0, 0xE8));
            c.Circle(64, 80, 8, Color.FromBytes(0x30, 0x3C, 0x60));
        });
        yield return BuiltInSprites.Make("icon_arrow_left", 128, 128, c => Arrow(c, -1));
        yield return BuiltInSprites.Make("icon_arrow_right", 128, 128, c => Arrow(c, 1));
    }

    /// <summary>A popup panel: a dark rim, a gold edge, the sea gradient and a gloss across its top.</summary>
    private static void Panel(PixelCanvas c, int w, int h, float r, Color top, Color bottom)
    {
        // The shadow reaches the bottom edge while the gold box stops 6 above it, so the shadow
        // shows as a strip underneath.
        c.RoundedBox(0, 6, w, h, r, Color.FromBytes(0x02, 0x06, 0x14, 0xC0));
        c.RoundedBoxGradient(0, 0, w, h - 6, r, Rim, RimDark);
        // Inset by 8 from the gold box on each side (its bottom is h - 6, so h - 14 here), with
        // the radius cut by 8 too, which keeps the gold edge evenly wide round the corners.
        c.RoundedBoxGradient(8, 8, w - 8, h - 14, r - 8, top, bottom);
        // The radius must stay above 14 for this box; the callers pass 56 and 40, giving 42 and
        // 26.
        c.RoundedBox(20, 16, w - 20, 16 + h * 0.12f, r - 14, Color.White.WithAlpha(0.12f));
        // Seven faint bubbles cross the lower half in a repeating three-step pattern with radii 3,
        // 5 and 7. On the 384 by 512 panel, i = 1 lands near (104, 312) with radius 5.
        for (var i = 0; i < 7; i++) c.Circle(w * (0.15f + 0.12f * i), h * (0.55f + 0.06f * (i % 3)), 3 + i % 3 * 2, Color.White.WithAlpha(0.10f));
    }

    /// <summary>
    /// Coordinates are fixed for a 512 by 128 canvas. The flaps mirror each other (x becomes 512 -
    /// x), and the body, drawn later from 36 to 476, covers their inner ends at 60 and 452.
    /// </summary>
    private static void Ribbon(PixelCanvas c, Color top, Color bottom, Color flaps)
    {
        c.Polygon(new Vector2[] { new(0, 30), new(60, 30), new(60, 118), new(0, 118), new(24, 74) }, flaps);
        c.Polygon(new Vector2[] { new(512, 30), new(452, 30), new(452, 118), new(512, 118), new(488, 74) }, flaps);
        c.RoundedBoxGradient(36, 8, 476, 112, 22, top, bottom);
        c.RoundedBox(48, 14, 464, 48, 16, Color.White.WithAlpha(0.28f));
    }

    /// <summary>
    /// Fixed for a 200 by 100 canvas. The knob's radius is 38, so knobX must keep that distance
    /// from the track's ends at 2 and 198; 50 spans 12 to 88.
    /// </summary>
    private static void Switch(PixelCanvas c, Color track, float knobX)
    {
        c.RoundedBox(0, 4, 200, 100, 48, Color.FromBytes(0x02, 0x06, 0x14, 0x90));
        c.RoundedBox(2, 0, 198, 94, 46, track);
        c.RoundedBox(10, 6, 190, 40, 20, Color.White.WithAlpha(0.22f));
        c.Circle(knobX, 50, 38, Color.FromBytes(0x20, 0x20, 0x30, 0x60));
        c.Circle(knobX, 46, 38, Color.FromBytes(0xF8, 0xF8, 0xFF));
        c.Circle(knobX - 10, 34, 12, Color.White);
    }

    /// <summary>
    /// The direction is 1 for right and -1 for left, and it mirrors the chevron around x 64: for 1
    /// the tip is at 86 and the arms end at 52, for -1 at 42 and 76.
    /// </summary>
    private static void Arrow(PixelCanvas c, int direction)
    {
        c.Circle(64, 66, 60, Color.FromBytes(0x02, 0x06, 0x14, 0x90));
        c.Circle(64, 62, 60, Rim);
        c.Circle(64, 62, 52, Color.FromBytes(0x1E, 0x5A, 0x9A));
        var tip = new Vector2(64 + 22 * direction, 62);
        c.Line(tip, new Vector2(64 - 12 * direction, 36), 16, Color.White);
        c.Line(tip, new Vector2(64 - 12 * direction, 88), 16, Color.White);
    }

    /// <summary>Fades what is drawn to nothing towards a circle of <paramref name="radius"/> around the centre.</summary>
    private static void FadeToEdge(PixelCanvas c, float radius)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                // Measured from the pixel's centre, hence the half added, so the fade is symmetric
                // on an even-sized canvas.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c.Width / 2f, c.Height / 2f));
                // 1 at the centre, 0 at the radius; the clamp keeps the corners, which lie beyond
                // it, at 0 so the square root stays valid.
                var k = Math.Clamp(1f - d / radius, 0f, 1f);
                // Four bytes per pixel, row by row, with alpha last: x 2, y 1 on a 256-wide canvas
                // gives (256 + 2) * 4 + 3 = 1035.
                var i = (y * c.Width + x) * 4 + 3;
                // The square root holds the brightness longer before the edge: at three quarters
                // of the radius k is 0.25, so an alpha of 80 becomes 40 rather than 20.
                c.Pixels[i] = (byte)(c.Pixels[i] * MathF.Sqrt(k));
            }
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));
}
