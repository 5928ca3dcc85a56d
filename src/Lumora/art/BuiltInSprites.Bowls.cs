/*
 * Draws the glass bowls, their bulb and glow, the nameplate backs, the needle, the ball and the
 * carrier, each by a callback on a canvas of its own size. BowlSprites yields them in turn,
 * passing colours from the two tables to BowlBack, BowlFront or an inline lambda. Shapes are
 * signed distances, negative inside and zero on the edge: the larger of two keeps only their
 * overlap, and an absolute value minus a width leaves a band. Later shapes are painted over
 * earlier ones, so the order of calls within a picture matters.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Glass bowls of every size (a back with water and sand, a front with rim and gleam), their lights, plates, needles, ball and carrier.</summary>
public static partial class BuiltInSprites
{
    /// <summary>Rim colour of each bowl size, smallest first.</summary>
    public static readonly (string Size, string Rim)[] BowlLooks =
    [
        ("nano", "#4DE0C8"), ("little", "#8BDB4D"), ("middle", "#4DAAFF"), ("big", "#B983FF"), ("giant", "#FFBE45"),
    ];

    /// <summary>Backs of the nameplate, by skin name.</summary>
    public static readonly (string Skin, string Face, string Border)[] PlateLooks =
    [
        ("static", "#163A66", "#F2C14E"), ("red", "#E5484D", "#FFE0A0"), ("green", "#2FB463", "#E8FFC0"),
        ("lilac", "#9A5CF0", "#F4D8FF"), ("light", "#FFC93C", "#FFFFFF"),
    ];

    private static IEnumerable<Sprite> BowlSprites()
    {
        // Loop variables and the colours parsed from them are new on each turn, so each lambda
        // keeps its own rim colour. The size is part of the sprite name, so renaming one in
        // BowlLooks renames two sprites.
        foreach (var (size, rim) in BowlLooks)
        {
            var rimColor = Color.FromHex(rim);
            yield return Make("bowl_" + size + "_back", 320, 256, c => BowlBack(c, rimColor));
            yield return Make("bowl_" + size + "_front", 320, 256, c => BowlFront(c, rimColor));
        }
        yield return Make("bowl_bulb", 64, 64, c =>
        {
            c.Glow(32, 32, 31, Color.FromHex("#FFE27A").WithAlpha(0.9f), 1.6f);
            c.Circle(32, 32, 9, Color.FromHex("#FFF6C8"));
            c.Circle(29, 29, 3.5f, Color.White);
        });
        yield return Make("bowl_glow", 256, 256, c => c.Glow(128, 128, 127, Color.FromHex("#FFE9A0").WithAlpha(0.75f), 1.8f));
        foreach (var (skin, face, border) in PlateLooks)
        {
            var f = Color.FromHex(face);
            var b = Color.FromHex(border);
            yield return Make("plate_" + skin, 256, 88, c =>
            {
                c.RoundedBox(2, 6, 254, 88, 40, Color.Black.WithAlpha(0.35f));
                c.RoundedBox(0, 0, 256, 80, 40, b);
                // The face sits 6 px inside the border with a radius 6 smaller (34 against 40),
                // which keeps the border equally wide round the corners. The divisor 68 is the
                // face's height, from y = 6 to 74.
                c.Shade(p => RoundedBoxDistance(p, 6, 6, 250, 74, 34), p => Mix(Lighter(f, 0.25f), f, (p.Y - 6f) / 68f), (0, 0, 256, 80));
                c.RoundedBox(22, 10, 234, 30, 10, Color.White.WithAlpha(0.22f));
            });
        }
        yield return Make("needle", 64, 64, c =>
        {
            c.Glow(32, 32, 31, Color.FromHex("#B8F4FF").WithAlpha(0.45f));
            // Shade is measured from (26, 25), up and left of the disc's centre, so the disc looks
            // like a ball lit from there. Its farthest point is about 27 px away, 0.9 of the
            // blend.
            c.Shade(p => Vector2.Distance(p, new Vector2(32, 32)) - 18f,
                p => Mix(Color.FromHex("#FFFFFF"), Color.FromHex("#7FA8D8"), Vector2.Distance(p, new Vector2(26, 25)) / 30f), (0, 0, 64, 64));
            c.Ring(32, 32, 18, 2f, Color.FromHex("#3F6FA8").WithAlpha(0.7f));
            c.Circle(26, 25, 5, Color.White.WithAlpha(0.9f));
        });
        yield return Make("ball", 128, 128, c =>
        {
            c.Glow(64, 64, 64, Color.FromHex("#FFE08A").WithAlpha(0.5f));
            c.Shade(p => Vector2.Distance(p, new Vector2(64, 64)) - 52f,
                p => Mix(Color.FromHex("#FFF4C0"), Color.FromHex("#E0761C"), Vector2.Distance(p, new Vector2(48, 44)) / 80f), (0, 0, 128, 128));
            c.Ring(64, 64, 52, 3f, Color.FromHex("#A4480E").WithAlpha(0.6f));
            c.Ellipse(46, 40, 18, 10, Color.White.WithAlpha(0.85f), -0.6f);
            c.Circle(84, 88, 6, Color.White.WithAlpha(0.35f));
        });
        yield return Make("carrier", 256, 64, c =>
        {
            var hull = Color.FromHex("#FFC83D");
            c.RoundedBox(4, 8, 252, 60, 26, Color.FromHex("#8A5A12"));
            c.Shade(p => RoundedBoxDistance(p, 8, 10, 248, 56, 22), p => Mix(Color.FromHex("#FFE89A"), hull, (p.Y - 10f) / 40f), (0, 0, 256, 64));
            foreach (var x in new[] { 64f, 128f, 192f })
            {
                c.Circle(x, 33, 12, Color.FromHex("#8A5A12"));
                c.Circle(x, 33, 9, Color.FromHex("#7FE7FF"));
                c.Circle(x - 3, 30, 3, Color.White);
            }
        });
    }

    private static void BowlBack(PixelCanvas c, Color rim)
    {
        // The ellipse spans y = 24 to 248, and body cuts it flat at y = 40 for the mouth.
        // BowlFront repeats these numbers on an equal canvas; change both together or the halves
        // no longer line up.
        var glass = PixelCanvas.EllipseDistance(160, 136, 150, 112);
        Func<Vector2, float> body = p => MathF.Max(glass(p), 40f - p.Y);
        var water = Mix(Color.FromHex("#2FA8D8"), rim, 0.35f);
        c.Shade(body, p => Mix(Color.FromHex("#CFF6FF"), Color.FromHex("#7FD6F0"), p.Y / 256f).WithAlpha(0.28f), (0, 0, 320, 256));
        c.Shade(p => MathF.Max(body(p), 92f - p.Y), p => Mix(Lighter(water, 0.25f), Darker(water, 0.35f), (p.Y - 92f) / 156f).WithAlpha(0.7f), (0, 80, 320, 256));
        // At the water level, y = 92, the bowl reaches about 138 px to each side of x = 160, hence
        // this ellipse's radius. Moving the level means working the radius out again.
        c.Shade(p => MathF.Max(PixelCanvas.EllipseDistance(160, 92, 138, 9)(p), -1f), _ => Lighter(water, 0.55f).WithAlpha(0.75f), (0, 80, 320, 104));
        // Sand and pebbles on the bottom.
        c.Shade(p => MathF.Max(body(p), 214f - p.Y), p => Mix(Color.FromHex("#F2D69A"), Color.FromHex("#B88E55"), (p.Y - 214f) / 34f), (0, 200, 320, 256));
        foreach (var (x, r, hex) in new[] { (110f, 7f, "#FF8FA0"), (150f, 5f, "#FFFFFF"), (200f, 8f, "#7FE0D0"), (232f, 5f, "#FFD36B") })
            c.Circle(x, 222, r, Color.FromHex(hex));
        // The glass's inner shadow gives it depth.
        c.Shade(p => MathF.Abs(body(p) + 5f) - 5f, _ => Darker(rim, 0.5f).WithAlpha(0.35f), (0, 0, 320, 256));
    }

    private static void BowlFront(PixelCanvas c, Color rim)
    {
        var glass = PixelCanvas.EllipseDistance(160, 136, 150, 112);
        Func<Vector2, float> body = p => MathF.Max(glass(p), 40f - p.Y);
        c.Shade(p => MathF.Abs(body(p) + 2f) - 3f, _ => Color.FromHex("#E8FBFF").WithAlpha(0.75f), (0, 0, 320, 256));
        // Rim: a torus seen from the front, in the size's colour.
        c.Shade(p => MathF.Abs(PixelCanvas.EllipseDistance(160, 42, 112, 16)(p)) - 7f, p => Mix(Lighter(rim, 0.4f), Darker(rim, 0.3f), (p.Y - 28f) / 28f), (30, 16, 290, 70));
        c.Ellipse(120, 34, 30, 3, Color.White.WithAlpha(0.7f));
        // Gleams on the glass.
        c.Shade(p => MathF.Abs(PixelCanvas.EllipseDistance(160, 136, 128, 92)(p)) - 5f,
            p => Color.White.WithAlpha(p.X < 90 && p.Y > 70 && p.Y < 190 ? 0.55f : 0f), (20, 60, 100, 200));
        c.Ellipse(250, 178, 10, 18, Color.White.WithAlpha(0.35f), 0.5f);
    }

    private static float RoundedBoxDistance(Vector2 p, float x0, float y0, float x1, float y1, float radius)
    {
        var c = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var half = new Vector2((x1 - x0) / 2f - radius, (y1 - y0) / 2f - radius);
        // Folds the point into one quarter and measures from a core box shrunk by the radius, so
        // the radius must not exceed half the shorter side. For the plate's face the core is 88 by
        // 0 from the centre (128, 40): the point (128, 6) gives 34 - 34 = 0, on the edge, and the
        // centre gives -34.
        var q = Vector2.Abs(p - c) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Mix blends alpha as well, so the colour's own alpha is put back afterwards.
    /// </summary>
    private static Color Lighter(Color c, float t) => Mix(c, Color.White, t).WithAlpha(c.A);

    private static Color Darker(Color c, float t) => Mix(c, Color.Black, t).WithAlpha(c.A);
}
