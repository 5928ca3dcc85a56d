/*
 * Paints the sea backdrop and the separate kelp, fish, jellyfish, light ray, caustic and reef
 * pictures. FieldSprites yields the bowl sprites first and then these, so a caller that enumerates
 * it gets both sets. The scattered details come from a ZNSimpleRandom made inside each method; its
 * numbers are used in the order they are drawn, so adding or moving a draw changes the details
 * after it. Mix, at the end, is the colour blend that the bowl and fish drawing use too.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The underwater field: its backdrop and the moving parts the background skeleton carries.</summary>
public static partial class BuiltInSprites
{
    private static readonly Color SeaTop = Color.FromHex("#46C3DA");
    private static readonly Color SeaMiddle = Color.FromHex("#1677A8");
    /// <summary>
    /// Also the colour the reef's rock blends into, so a change here alters both the backdrop's
    /// foot and the reef.
    /// </summary>
    private static readonly Color SeaDeep = Color.FromHex("#0A2446");

    private static IEnumerable<Sprite> FieldSprites()
    {
        foreach (var s in BowlSprites()) yield return s;
        yield return Make("BACK", 540, 960, Backdrop);
        yield return Make("back_algae", 96, 384, c => Kelp(c, Color.FromHex("#1F7A4D"), Color.FromHex("#4CC27A")));
        yield return Make("back_algae_red", 96, 320, c => Kelp(c, Color.FromHex("#9C3357"), Color.FromHex("#F0768F")));
        yield return Make("back_fish", 128, 64, c =>
        {
            var body = Color.FromHex("#0F4F78").WithAlpha(0.8f);
            c.Ellipse(70, 32, 44, 20, body);
            c.Polygon(new Vector2[] { new(30, 32), new(4, 12), new(12, 32), new(4, 52) }, body);
            c.Circle(98, 28, 3, Color.FromHex("#8FD8F0").WithAlpha(0.8f));
        });
        yield return Make("back_jelly", 128, 192, Jelly);
        yield return Make("back_ray", 256, 1024, c =>
            c.Shade(_ => -1f, p =>
            {
                // Opacity falls with the square of the distance from the middle column and evenly
                // down to nothing at the bottom. At (64, 512) it is 0.5 × 0.25 × 0.5 = 0.0625.
                var across = 1f - MathF.Abs(p.X - 128f) / 128f;
                var down = 1f - p.Y / 1024f;
                return Color.White.WithAlpha(0.5f * across * across * down);
            }, (0, 0, 256, 1024)));
        yield return Make("back_caustic", 512, 256, Caustic);
        yield return Make("back_reef", 2048, 256, Reef);
    }

    private static void Backdrop(PixelCanvas c)
    {
        c.Shade(_ => -1f, p =>
        {
            var t = p.Y / c.Height;
            // Both branches give SeaMiddle at t = 0.45, which is y = 432 on the 960 px canvas, so
            // the two blends meet without a step. Changing one 0.45 means changing them all, and
            // 0.55 with them.
            return t < 0.45f ? Mix(SeaTop, SeaMiddle, t / 0.45f) : Mix(SeaMiddle, SeaDeep, (t - 0.45f) / 0.55f);
        }, (0, 0, c.Width, c.Height));
        // Shafts of sunlight slanting down from the surface.
        foreach (var (x, w, slope, a) in new[] { (90f, 50f, 0.18f, 0.16f), (230f, 80f, 0.1f, 0.12f), (360f, 40f, 0.05f, 0.14f), (470f, 70f, -0.04f, 0.1f) })
            c.Shade(_ => -1f, p =>
            {
                // A shaft's middle moves sideways by slope px for each px down while it widens by
                // 0.12. The first, at y = 400, is centred on x = 162 with a half width of 98. The
                // light is gone at y = 760, just inside the shaded area's end at 780.
                var centre = x + slope * p.Y;
                var width = w + p.Y * 0.12f;
                var across = Math.Clamp(1f - MathF.Abs(p.X - centre) / width, 0f, 1f);
                var down = Math.Clamp(1f - p.Y / 760f, 0f, 1f);
                return Color.White.WithAlpha(a * across * across * down);
            }, (0, 0, c.Width, 780));
        // Far rocks, then the sand.
        var rock = Color.FromHex("#0C3157");
        c.Ellipse(60, 900, 140, 90, rock.WithAlpha(0.9f));
        c.Ellipse(470, 890, 150, 110, rock.WithAlpha(0.9f));
        c.Ellipse(300, 930, 120, 50, rock.WithAlpha(0.7f));
        var sand = Color.FromHex("#D9B77A");
        var sandDark = Color.FromHex("#8E6C43");
        // The gradient starts at the crest of each dune: 1000 - 90 = 910 here and 1010 - 95 = 915
        // for the next. Drawn after the rocks, the sand buries their feet.
        c.Shade(PixelCanvas.EllipseDistance(150, 1000, 320, 90), p => Mix(sand, sandDark, Math.Clamp((p.Y - 910f) / 60f, 0f, 1f)), (0, 900, 540, 960));
        c.Shade(PixelCanvas.EllipseDistance(430, 1010, 300, 95), p => Mix(sand, sandDark, Math.Clamp((p.Y - 915f) / 60f, 0f, 1f)), (0, 900, 540, 960));
        // Drifting specks catch the light.
        var random = new ZNSimpleRandom();
        for (var i = 0; i < 120; i++)
        {
            var x = random.GetUint_max((uint)c.Width);
            // The limit of 880 keeps the specks in the water, above the sand's crest at 910.
            var y = random.GetUint_max(880);
            c.Circle(x, y, 0.7f + random.GetUint_max(8) / 10f, Color.White.WithAlpha(0.12f + random.GetUint_max(20) / 100f));
        }
    }

    private static void Kelp(PixelCanvas c, Color stem, Color leaf)
    {
        var h = c.Height;
        var previous = new Vector2(48, h - 4);
        for (var i = 1; i <= 24; i++)
        {
            // The height steps are scaled so that the last one, i = 24, ends at y = 12 whatever
            // the canvas height; both kelps rely on this. The sideways positions are fixed for a
            // canvas 96 px wide.
            var y = h - 4 - i * (h - 16) / 24f;
            var next = new Vector2(48 + MathF.Sin(i * 0.55f) * 12f, y);
            c.Line(previous, next, 9f - i * 0.2f, stem);
            // Has to come before the continue, or the stem would restart from an old point on the
            // steps without a leaf. Leaves grow on each third step, left at 3 and right at 6, in
            // turn.
            previous = next;
            if (i % 3 != 0) continue;
            var side = i % 6 == 0 ? 1f : -1f;
            c.Ellipse(next.X + side * 18f, next.Y + 6f, 20f, 7f, leaf, side * 0.6f);
            c.Ellipse(next.X + side * 18f, next.Y + 4f, 12f, 2.5f, Color.White.WithAlpha(0.25f), side * 0.6f);
        }
    }

    private static void Jelly(PixelCanvas c)
    {
        var pink = Color.FromHex("#FF9CD6");
        c.Glow(64, 64, 62, pink.WithAlpha(0.35f));
        for (var i = 0; i < 5; i++)
        {
            var x = 36f + i * 14f;
            var previous = new Vector2(x, 70);
            for (var k = 1; k <= 10; k++)
            {
                var next = new Vector2(x + MathF.Sin(k * 0.8f + i) * 5f, 70 + k * 11f);
                c.Line(previous, next, 3f, pink.WithAlpha(0.6f - k * 0.04f));
                previous = next;
            }
        }
        // An ellipse cut flat at y = 74, painted after the tentacles so that it covers their roots
        // at y = 70. The divisor 44 is the bell's height, from 30 to 74.
        c.Shade(p => MathF.Max(PixelCanvas.EllipseDistance(64, 70, 44, 40)(p), p.Y - 74f), p => Mix(Color.FromHex("#FFD6F0"), pink, (p.Y - 30f) / 44f).WithAlpha(0.85f), (0, 0, 128, 80));
        c.Ellipse(50, 48, 12, 6, Color.White.WithAlpha(0.6f), -0.5f);
    }

    private static void Caustic(PixelCanvas c)
    {
        var random = new ZNSimpleRandom();
        random.SetSeed(77, 91);
        for (var i = 0; i < 70; i++)
        {
            var x = random.GetUint_max(512);
            var y = random.GetUint_max(220);
            var r = 14f + random.GetUint_max(26);
            // Rings fade towards the bottom and vanish when centred within 40 px of either side,
            // about the largest radius, so no ring is seen cut off there. At x = 110, y = 64 the
            // opacity is 0.25 × 0.75 × 0.5, about 0.09.
            var a = 0.25f * (1f - y / 256f) * Math.Clamp((MathF.Min(x, 512f - x) - 40f) / 140f, 0f, 1f);
            c.Ring(x, y, r, 2.5f, Color.FromHex("#E6FFFF").WithAlpha(a));
        }
    }

    private static void Reef(PixelCanvas c)
    {
        var rock = Color.FromHex("#2B5E6E");
        var deep = SeaDeep;
        var random = new ZNSimpleRandom();
        random.SetSeed(12, 34);
        // A ledge of rounded rocks with sand settled on top.
        var bumps = new List<(float X, float Y, float R)>();
        // Starts before the left edge and runs past the right one, so the ledge has no gap at its
        // ends. Each turn draws height, then radius, then the step to the next bump.
        for (var x = -20f; x < 2080f; x += 60f + random.GetUint_max(40)) bumps.Add((x, 70f + random.GetUint_max(40), 50f + random.GetUint_max(30)));
        Func<Vector2, float> ledge = p =>
        {
            // Everything below y = 110 is rock; taking the smallest distance joins the bumps to it
            // as one shape, with no seams between them.
            var best = 110f - p.Y;
            foreach (var (x, y, r) in bumps) best = MathF.Min(best, Vector2.Distance(p, new Vector2(x, y)) - r);
            return best;
        };
        // The ledge fades out at its ends and its foot, where it meets the open sea floor.
        c.Shade(ledge, p => Mix(rock, deep, (p.Y - 30f) / 160f).WithAlpha(ReefFade(p)), (0, 0, 2048, 256));
        foreach (var (x, y, r) in bumps)
            c.Ellipse(x - r * 0.2f, y - r * 0.55f, r * 0.6f, r * 0.18f, Color.FromHex("#E2C58C").WithAlpha(0.85f * Math.Clamp(MathF.Min(x, 2048f - x) / 200f, 0f, 1f)));
        // Corals and a starfish.
        foreach (var (x, hex) in new[] { (640f, "#FF7A8A"), (1020f, "#FFB35E"), (1360f, "#C77DFF"), (1720f, "#FF7A8A"), (330f, "#C77DFF") })
        {
            var coral = Color.FromHex(hex);
            var foot = new Vector2(x, 70);
            for (var b = -2; b <= 2; b++)
            {
                // The height works out as -50 + 6 × |b|, so the middle branch is the tallest: 50
                // px at b = 0 and 38 px at b = ±2.
                var tip = foot + new Vector2(b * 14f, -40f - MathF.Abs(b) * -6f - 10f);
                c.Line(foot, tip, 9f, coral);
                c.Circle(tip.X, tip.Y, 6f, Lighter(coral, 0.3f));
            }
        }
        var star = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, since y grows downwards, and turns 36 degrees a point. Even
            // points lie on the outer radius and odd ones on the inner, which makes five arms.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 22f : 9f;
            star[i] = new Vector2(830f + MathF.Cos(a) * r, 96f + MathF.Sin(a) * r);
        }
        c.Polygon(star, Color.FromHex("#FF9B5E"));
        for (var i = 0; i < 80; i++)
        {
            var p = new Vector2(200 + random.GetUint_max(1648), 110 + random.GetUint_max(80));
            c.Circle(p.X, p.Y, 2f + random.GetUint_max(4), Lighter(rock, 0.2f).WithAlpha(0.5f * ReefFade(p)));
        }
    }

    /// <summary>The reef's opacity: full along its top, fading out at its ends and towards its foot.</summary>
    private static float ReefFade(Vector2 p) =>
        Math.Clamp((256f - p.Y) / 120f, 0f, 1f) * Math.Clamp(MathF.Min(p.X, 2048f - p.X) / 200f, 0f, 1f);

    private static Color Mix(Color a, Color b, float t)
    {
        // Callers lean on this clamp: their gradients are written as (y - start) / length and
        // leave 0 to 1 outside that stretch, as the reef's does above y = 30.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
