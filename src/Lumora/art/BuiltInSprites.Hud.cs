/*
 * Paints the lamps, pillar, platform, head-up display and match panel pictures. HudSprites yields
 * them one at a time, and All passes them on after the other groups. Each entry gives Make a size
 * and a callback that paints on a blank, transparent canvas; Pillar is such a callback, kept as a
 * method of its own. Shapes blend over what is already there, so the calls run back to front and
 * their order matters. Coordinates are pixels of the picture's own canvas with y growing
 * downwards, so resizing a picture means reworking its numbers.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The pictures of the lamp columns, the side pillars, the platform and the head-up display.</summary>
public static partial class BuiltInSprites
{
    private static IEnumerable<Sprite> HudSprites()
    {
        // A white lamp with a hot core, tinted per look by its renderer.
        yield return Make("lamp_bulb", 96, 96, c =>
        {
            // The glow's opacity is 0.85 times (1 - distance / 47) to the power 1.7: halfway out,
            // at 23.5 pixels, about 0.26 is left.
            c.Glow(48, 48, 47, Color.White.WithAlpha(0.85f), 1.7f);
            c.Circle(48, 48, 17, Color.White.WithAlpha(0.95f));
            c.Circle(43, 43, 6, Color.White);
        });
        yield return Make("lamp_socket", 96, 96, c =>
        {
            c.Circle(48, 48, 26, Color.FromHex("#3B2A12"));
            c.Circle(48, 48, 22, Color.FromHex("#C89A3A"));
            c.Circle(48, 48, 17, Color.FromHex("#2A2340"));
            c.Circle(44, 44, 5, Color.FromHex("#6A6090"));
        });
        yield return Make("pillar", 96, 512, Pillar);
        yield return Make("platform", 512, 96, c =>
        {
            c.RoundedBoxGradient(8, 30, 504, 90, 24, Color.FromHex("#6C5A8E"), Color.FromHex("#2C2446"));
            c.RoundedBoxGradient(0, 10, 512, 44, 16, Color.FromHex("#FFE08A"), Color.FromHex("#C8902A"));
            c.RoundedBox(18, 16, 494, 22, 3, Color.White.WithAlpha(0.55f));
        });
        yield return Make("hud_panel", 256, 128, c =>
        {
            c.RoundedBox(0, 0, 256, 128, 40, Color.FromHex("#FFD54A"));
            // Insetting by 6 while cutting the corner radius from 40 to 34 keeps the gold rim
            // equally wide round the corners.
            c.RoundedBoxGradient(6, 6, 250, 122, 34, Color.FromHex("#1D3F7A"), Color.FromHex("#0A1838"));
            c.RoundedBox(16, 12, 240, 30, 10, Color.White.WithAlpha(0.18f));
        });
        yield return Make("hud_bar_fill", 256, 48, c =>
        {
            c.RoundedBoxGradient(0, 0, 256, 48, 22, Color.FromHex("#9CFF7A"), Color.FromHex("#2FA84A"));
            c.RoundedBox(10, 6, 246, 16, 8, Color.White.WithAlpha(0.45f));
        });
        yield return Make("hud_gear", 128, 128, c =>
        {
            // Teeth stand 36 degrees apart; their inner ends start 36 pixels out and vanish under
            // the 46-pixel disc of the same colour.
            for (var i = 0; i < 10; i++)
            {
                var a = i * MathF.PI / 5f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                c.Line(new Vector2(64, 64) + d * 36, new Vector2(64, 64) + d * 60, 18, Color.FromHex("#B07A22"));
            }
            c.Circle(64, 64, 46, Color.FromHex("#B07A22"));
            c.Circle(64, 64, 40, Color.FromHex("#FFCF5A"));
            c.Circle(64, 64, 14, Color.FromHex("#6A4410"));
            c.Circle(58, 56, 6, Color.White.WithAlpha(0.6f));
        });
        yield return Make("drop_button", 256, 256, c =>
        {
            c.Circle(128, 140, 118, Color.FromHex("#7A1830"));
            // The face sits 16 pixels above the dark disc, which therefore shows as a lip below y
            // 240.
            c.Circle(128, 124, 116, Color.FromHex("#FF5A6E"));
            c.Glow(108, 96, 70, Color.White.WithAlpha(0.45f), 1.6f);
            c.Polygon([new(128, 190), new(80, 120), new(110, 120), new(110, 70), new(146, 70), new(146, 120), new(176, 120)], Color.White);
        });
        yield return Make("pause_off", 128, 128, c =>
        {
            c.Circle(64, 64, 60, Color.FromHex("#FFD54A"));
            c.Circle(64, 64, 54, Color.FromHex("#1D3F7A"));
            c.RoundedBox(44, 38, 58, 90, 4, Color.White);
            c.RoundedBox(70, 38, 84, 90, 4, Color.White);
        });
        yield return Make("pause_on", 128, 128, c =>
        {
            c.Circle(64, 64, 60, Color.FromHex("#FFD54A"));
            c.Circle(64, 64, 54, Color.FromHex("#2FA84A"));
            c.Polygon([new(50, 38), new(92, 64), new(50, 90)], Color.White);
        });
        // The match panel: the leader's crown and the dark band behind both plates, fading out downwards.
        yield return Make("pvp_crown", 128, 96, c =>
        {
            c.Polygon(new Vector2[] { new(10, 86), new(4, 22), new(38, 52), new(64, 8), new(90, 52), new(124, 22), new(118, 86) }, Color.FromHex("#A86A10"));
            c.Polygon(new Vector2[] { new(16, 80), new(12, 34), new(40, 58), new(64, 18), new(88, 58), new(116, 34), new(112, 80) }, Color.FromHex("#FFD54A"));
            c.RoundedBox(14, 70, 114, 90, 6, Color.FromHex("#E8A820"));
            c.Circle(64, 80, 7, Color.FromHex("#FF4A6A"));
            c.Circle(34, 80, 5, Color.FromHex("#5AD8FF"));
            c.Circle(94, 80, 5, Color.FromHex("#5AD8FF"));
            c.Circle(48, 40, 6, Color.White.WithAlpha(0.6f));
        });
        // Both ends share one colour and differ only in alpha, so the fade does not shift the hue:
        // 0.92 in row 0, 0 in row 127.
        yield return Make("pvp_gradient", 16, 128, c => c.VerticalGradient(Color.FromHex("#050C24").WithAlpha(0.92f), Color.FromHex("#050C24").WithAlpha(0f)));
    }

    /// <summary>A coral-stone column lit from the left, with gold bands and a cap and foot.</summary>
    private static void Pillar(PixelCanvas c)
    {
        // The distance ignores y, so the shaft fills x 18 to 78 over the full height.
        c.Shade(p => MathF.Abs(p.X - 48) - 30, p =>
        {
            // t runs from 0 at the left edge to 1 at the right, taking light from about 1.15 to
            // 0.45; the sine adds at most 0.05 either way and repeats about every 126 rows.
            var t = (p.X - 18) / 60f;
            var light = 1.15f - 0.7f * t + 0.25f * MathF.Sin(p.Y * 0.05f) * 0.2f;
            return new Color(0.42f * light, 0.36f * light, 0.62f * light);
        }, (0, 0, 96, 512));
        foreach (var y in new[] { 0f, 470f })
            c.RoundedBoxGradient(4, y, 92, y + 42, 10, Color.FromHex("#FFE08A"), Color.FromHex("#B07A22"));
        foreach (var y in new[] { 130f, 250f, 370f })
            c.RoundedBoxGradient(14, y, 82, y + 14, 5, Color.FromHex("#FFE08A"), Color.FromHex("#B07A22"));
        // Drawn last, so the highlight also crosses the three gold bands; it stops short of the
        // cap (ending at 42) and the foot (starting at 470).
        c.RoundedBox(26, 48, 32, 462, 3, Color.White.WithAlpha(0.25f));
    }
}
