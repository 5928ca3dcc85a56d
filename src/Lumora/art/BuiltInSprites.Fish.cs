/*
 * Draws the fish of the FishLooks table, each as a body, a back part and a front part on separate
 * canvases so that the parts can move on their own. FishSprites walks the table and hands each
 * look to FishBody, FishBack and FishFront, which choose the drawing by its shape. Crab, octopus
 * and turtle bodies have their own branches and return early, while the other shapes share one
 * ellipse body with extras on top. Shell, Claw, Eye and Smile are the shared pieces. Within a
 * part, whatever should be hidden is painted first.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The bowl fish, each in three parts that the fish skeletons move: "fish_{kind}_body" (256×192, facing right),
/// "fish_{kind}_back" (tail, claw or tentacles, 128×128) and "fish_{kind}_front" (fin or claw, 96×64).
/// </summary>
public static partial class BuiltInSprites
{
    private enum FishShape { Fish, Shark, Puffer, Crab, Octopus, Turtle, Whale }

    /// <summary>
    /// Read only in the shared body code of FishBody, so an extra given to a crab, octopus or
    /// turtle is not drawn.
    /// </summary>
    private enum FishExtra { None, Stripes, Band, Hat, Bow, Spots }

    /// <summary>
    /// Colours are hex strings, parsed anew by each part that is drawn. Tail colours the back part
    /// and the front part alike; Accent matters only together with an Extra.
    /// </summary>
    private sealed record FishLook(string Kind, FishShape Shape, string Top, string Belly, string Tail, FishExtra Extra = FishExtra.None, string Accent = "#FFFFFF");

    /// <summary>
    /// The order here is the order of FishKinds, and each Kind goes into three sprite names, so
    /// moving or renaming a row reaches beyond the drawing.
    /// </summary>
    private static readonly FishLook[] FishLooks =
    [
        new("crab", FishShape.Crab, "#F2553C", "#FF9A6B", "#E2412C"),
        new("finley", FishShape.Shark, "#7E9CB8", "#EEF4F8", "#6C89A6"),
        new("bubba", FishShape.Puffer, "#FFD34D", "#FFF1B8", "#F0A53A", FishExtra.Spots, "#C0782A"),
        new("jack", FishShape.Fish, "#8BD449", "#E8F7A0", "#5FB53A", FishExtra.Stripes, "#2F7D32"),
        new("squirt", FishShape.Octopus, "#B065E8", "#E2B6FF", "#9650D0"),
        new("captain", FishShape.Fish, "#3FA7E0", "#DDF3FF", "#2F86C0", FishExtra.Hat, "#1B2F5C"),
        new("dory", FishShape.Fish, "#3C6FE8", "#9CC0FF", "#FFD23C", FishExtra.Band, "#142050"),
        new("minnie", FishShape.Fish, "#FF8FC0", "#FFE0EE", "#FF6FA8", FishExtra.Bow, "#E0306A"),
        new("goldie", FishShape.Fish, "#FF9A2E", "#FFE2A6", "#FF7A1E"),
        new("penny", FishShape.Turtle, "#3FAE6A", "#C8E88A", "#5CC47E"),
        new("moby", FishShape.Whale, "#4C7FD0", "#CFE2FF", "#3F6CB8"),
    ];

    /// <summary>The kinds of fish drawn, in the order of the game's fish types.</summary>
    public static IReadOnlyList<string> FishKinds => FishLooks.Select(f => f.Kind).ToArray();

    private static IEnumerable<Sprite> FishSprites()
    {
        foreach (var look in FishLooks)
        {
            yield return Make("fish_" + look.Kind + "_body", 256, 192, c => FishBody(c, look));
            yield return Make("fish_" + look.Kind + "_back", 128, 128, c => FishBack(c, look));
            yield return Make("fish_" + look.Kind + "_front", 96, 64, c => FishFront(c, look));
        }
    }

    private static void FishBody(PixelCanvas c, FishLook f)
    {
        var top = Color.FromHex(f.Top);
        var belly = Color.FromHex(f.Belly);
        var accent = Color.FromHex(f.Accent);
        var outline = Darker(top, 0.45f);
        switch (f.Shape)
        {
            case FishShape.Crab:
                foreach (var side in new[] { -1f, 1f })
                    for (var i = 0; i < 3; i++)
                    {
                        // Legs start at 168, 190 and 212 on the right and mirror about x = 128 on
                        // the left. Their upper ends lie inside the shell, which is painted
                        // afterwards and hides the joints; the eye stalks below work the same way.
                        var x = 128f + side * (40f + i * 22f);
                        c.Line(new(x, 120), new(x + side * 22f, 168), 9f, outline);
                    }
                foreach (var x in new[] { 100f, 156f }) c.Line(new(x, 80), new(x, 44), 7f, outline);
                Shell(c, 128, 110, 96, 56, top, belly, outline);
                Eye(c, 100, 40, 15);
                Eye(c, 156, 40, 15);
                Smile(c, 128, 124, 18, outline);
                return;
            case FishShape.Octopus:
                Shell(c, 128, 86, 84, 74, top, belly, outline);
                foreach (var (x, y) in new[] { (92f, 60f), (170f, 52f), (140f, 40f) }) c.Circle(x, y, 7, Lighter(top, 0.35f));
                Eye(c, 104, 104, 17);
                Eye(c, 152, 104, 17);
                Smile(c, 128, 136, 14, outline);
                return;
            case FishShape.Turtle:
                // The head goes down before the shell, which then covers the neck, so the turtle
                // seems to look out from under it.
                c.Ellipse(208, 100, 34, 28, Darker(belly, 0.1f));
                c.Ellipse(208, 100, 30, 24, Color.FromHex("#9ED98A"));
                Eye(c, 218, 90, 10);
                Shell(c, 118, 100, 92, 64, top, belly, outline);
                foreach (var (x, y) in new[] { (118f, 96f), (78f, 90f), (158f, 90f), (98f, 124f), (140f, 124f) })
                    c.Ring(x, y, 15, 4, Darker(top, 0.25f));
                return;
        }
        // Half width and half height of the shared body. The markings, sheen, eye, mouth, hat and
        // bow are placed from these or clipped to the ellipse, though the spines, the shark's fin
        // and the spots use fixed numbers and need checking when a size changes.
        var (rx, ry) = f.Shape switch { FishShape.Puffer => (84f, 80f), FishShape.Whale => (112f, 70f), FishShape.Shark => (104f, 58f), _ => (96f, 66f) };
        var cx = 132f;
        var cy = 98f;
        if (f.Shape == FishShape.Puffer)
            for (var i = 0; i < 16; i++)
            {
                var a = i * MathF.Tau / 16f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Spines run from 70 to 94 px out. The body, 84 by 80 and painted next, covers
                // their inner ends, leaving about 10 to 14 px beyond its ellipse, less the
                // outline.
                c.Line(new Vector2(cx, cy) + d * 70f, new Vector2(cx, cy) + d * 94f, 6f, Darker(top, 0.3f));
            }
        if (f.Shape == FishShape.Shark)
            c.Polygon(new Vector2[] { new(104, 50), new(128, 6), new(150, 48) }, Darker(top, 0.1f));
        var body = PixelCanvas.EllipseDistance(cx, cy, rx, ry);
        // Subtracting 3 grows the ellipse by about 3 px; the fill painted over it leaves that
        // margin as the outline.
        c.Shade(p => body(p) - 3f, _ => outline, (0, 0, 256, 192));
        // Pure top colour down to a little above the middle, then a blend to the belly. With ry =
        // 66 it runs from about y = 85 to y = 144, and the belly colour holds below that.
        c.Shade(body, p => Mix(top, belly, Math.Clamp((p.Y - (cy - ry * 0.2f)) / (ry * 0.9f), 0f, 1f)), (0, 0, 256, 192));
        switch (f.Extra)
        {
            case FishExtra.Stripes:
                foreach (var x in new[] { 92f, 122f, 152f })
                    c.Shade(p => MathF.Max(body(p) + 2f, MathF.Abs(p.X - x - (p.Y - cy) * 0.2f) - 7f), _ => accent.WithAlpha(0.7f), (0, 0, 256, 192));
                break;
            case FishExtra.Band:
                // A slanting strip 28 px wide, kept 2 px inside the body so that the outline stays
                // whole. Its middle shifts half a px for each px down: x = 110 at the body's
                // centre line and 130 at 40 px below. The stripes above are built the same way.
                c.Shade(p => MathF.Max(body(p) + 2f, MathF.Abs(p.X - 110f - (p.Y - cy) * 0.5f) - 14f), _ => accent, (0, 0, 256, 192));
                break;
            case FishExtra.Spots:
                foreach (var (x, y) in new[] { (100f, 72f), (130f, 60f), (90f, 108f), (160f, 70f), (120f, 96f) }) c.Circle(x, y, 7, accent.WithAlpha(0.8f));
                break;
        }
        // Four throat grooves at y = 138, 147, 156 and 165, clipped 4 px inside the body. The
        // lambdas share the loop's one i, so this relies on Shade being done with them when it
        // returns.
        if (f.Shape == FishShape.Whale)
            for (var i = 0; i < 4; i++)
                c.Shade(p => MathF.Max(body(p) + 4f, MathF.Abs(p.Y - 138f - i * 9f) - 1.6f), _ => Darker(belly, 0.25f), (0, 120, 256, 192));
        // Sheen along the back.
        c.Ellipse(cx - rx * 0.15f, cy - ry * 0.58f, rx * 0.5f, ry * 0.14f, Color.White.WithAlpha(0.35f), -0.08f);
        // Right of the centre, because the fish faces right. The cheek, hat and bow are offsets
        // from the eye, so they follow it when the body's size changes.
        var eyeX = cx + rx * 0.52f;
        var eyeY = cy - ry * 0.2f;
        Eye(c, eyeX, eyeY, f.Shape == FishShape.Whale ? 14f : 19f);
        c.Circle(eyeX + 4f, eyeY + 30f, 9, Color.FromHex("#FF6F91").WithAlpha(0.4f));
        Smile(c, cx + rx * 0.8f, cy + ry * 0.28f, 12, outline);
        if (f.Extra == FishExtra.Hat)
        {
            c.RoundedBox(eyeX - 58, eyeY - 70, eyeX + 18, eyeY - 36, 12, accent);
            c.RoundedBox(eyeX - 72, eyeY - 42, eyeX + 34, eyeY - 30, 6, Darker(accent, 0.3f));
            c.Circle(eyeX - 20, eyeY - 54, 8, Color.FromHex("#FFD23C"));
        }
        if (f.Extra == FishExtra.Bow)
        {
            c.Ellipse(eyeX - 44, eyeY - 52, 18, 11, accent, 0.5f);
            c.Ellipse(eyeX - 12, eyeY - 58, 18, 11, accent, -0.5f);
            // The knot is painted last, over the inner ends of the two loops, halfway between
            // their centres at -44 and -12.
            c.Circle(eyeX - 28, eyeY - 55, 7, Lighter(accent, 0.3f));
        }
    }

    private static void FishBack(PixelCanvas c, FishLook f)
    {
        var tail = Color.FromHex(f.Tail);
        var edge = Darker(tail, 0.4f);
        switch (f.Shape)
        {
            case FishShape.Crab:
                Claw(c, tail, edge);
                return;
            case FishShape.Octopus:
                for (var i = 0; i < 5; i++)
                {
                    var x0 = 20f + i * 22f;
                    var previous = new Vector2(x0, 8);
                    for (var k = 1; k <= 8; k++)
                    {
                        // Adding i to the phase makes neighbouring tentacles wave out of step. The
                        // line thins from about 15 px at the root to under 6 px at the tip.
                        var next = new Vector2(x0 + MathF.Sin(k * 0.9f + i) * 9f, 8 + k * 14f);
                        c.Line(previous, next, 16f - k * 1.3f, tail);
                        previous = next;
                    }
                }
                return;
            case FishShape.Turtle:
                c.Ellipse(64, 64, 50, 24, edge, 0.5f);
                c.Ellipse(64, 64, 46, 20, tail, 0.5f);
                return;
        }
        // A fan of two lobes joined at the right edge, where it meets the body.
        var upper = PixelCanvas.EllipseDistance(66, 42, 56, f.Shape == FishShape.Whale ? 16 : 24, -0.55f);
        var lower = PixelCanvas.EllipseDistance(66, 86, 56, f.Shape == FishShape.Whale ? 16 : 24, 0.55f);
        // The smaller distance joins both lobes into one shape, so the outline runs round the pair
        // and not between them where they overlap.
        Func<Vector2, float> fan = p => MathF.Min(upper(p), lower(p));
        c.Shade(p => fan(p) - 3f, _ => edge, (0, 0, 128, 128));
        c.Shade(fan, p => Mix(Lighter(tail, 0.3f), tail, (128f - p.X) / 110f), (0, 0, 128, 128));
        // Five rays spread leftwards from (120, 64), near the joint with the body. At x = 60 they
        // lie 21 px apart, and the clip keeps them 4 px inside the fan.
        for (var i = -2; i <= 2; i++)
            c.Shade(p => MathF.Max(fan(p) + 4f, MathF.Abs((p.Y - 64f) - (120f - p.X) * i * 0.35f) - 1.5f), _ => edge.WithAlpha(0.5f), (0, 0, 128, 128));
    }

    private static void FishFront(PixelCanvas c, FishLook f)
    {
        var tail = Color.FromHex(f.Tail);
        var edge = Darker(tail, 0.4f);
        if (f.Shape == FishShape.Crab)
        {
            c.Ellipse(48, 32, 40, 26, edge);
            c.Ellipse(48, 32, 36, 22, tail);
            c.Shade(p => MathF.Max(PixelCanvas.EllipseDistance(66, 32, 22, 9)(p), -1f), _ => edge, (0, 0, 96, 64));
            return;
        }
        // Shared by all shapes but the crab. The three ellipses have the same tilt, so edge, fin
        // and gleam stay aligned; change the angle in all of them.
        c.Ellipse(48, 32, 42, 20, edge, 0.35f);
        c.Ellipse(48, 32, 38, 16, Lighter(tail, 0.2f), 0.35f);
        c.Ellipse(40, 28, 18, 4, Color.White.WithAlpha(0.35f), 0.35f);
    }

    /// <summary>
    /// The rounded body of crab, octopus and turtle: an outline about 3 px wide, a blend over the
    /// full height and a sheen. It paints over what is already there, so callers draw legs, stalks
    /// or the neck before it and marks on its surface after it.
    /// </summary>
    private static void Shell(PixelCanvas c, float cx, float cy, float rx, float ry, Color top, Color belly, Color outline)
    {
        var body = PixelCanvas.EllipseDistance(cx, cy, rx, ry);
        c.Shade(p => body(p) - 3f, _ => outline, (0, 0, c.Width, c.Height));
        c.Shade(body, p => Mix(Lighter(top, 0.15f), belly, Math.Clamp((p.Y - (cy - ry)) / (ry * 2f), 0f, 1f)), (0, 0, c.Width, c.Height));
        c.Ellipse(cx - rx * 0.3f, cy - ry * 0.55f, rx * 0.35f, ry * 0.16f, Color.White.WithAlpha(0.4f), -0.2f);
    }

    private static void Claw(PixelCanvas c, Color tail, Color edge)
    {
        var claw = PixelCanvas.EllipseDistance(70, 64, 46, 40);
        var notch = PixelCanvas.EllipseDistance(112, 64, 34, 12);
        // Taking the larger of the claw and the negated notch cuts the notch out, which opens the
        // jaws to the right. The fill on the next line stays 3 px further from the notch, so the
        // edge colour also lines the inside of the jaws.
        c.Shade(p => MathF.Max(claw(p) - 3f, -notch(p)), _ => edge, (0, 0, 128, 128));
        c.Shade(p => MathF.Max(claw(p), -notch(p) + 3f), p => Mix(Lighter(tail, 0.3f), tail, (p.Y - 24f) / 80f), (0, 0, 128, 128));
        c.Line(new(20, 64), new(4, 64), 12f, edge);
    }

    private static void Eye(PixelCanvas c, float x, float y, float r)
    {
        c.Circle(x, y, r + 2f, Color.FromHex("#1A2440"));
        c.Circle(x, y, r, Color.White);
        // The pupil sits right of centre, so the fish looks ahead; it reaches 0.75 r at most to
        // the right and stays within the white. The glint goes on last and lies inside the pupil.
        c.Circle(x + r * 0.2f, y + r * 0.1f, r * 0.55f, Color.FromHex("#1A2440"));
        c.Circle(x + r * 0.02f, y - r * 0.15f, r * 0.22f, Color.White);
    }

    private static void Smile(PixelCanvas c, float x, float y, float w, Color ink)
    {
        var previous = new Vector2(x - w, y - w * 0.2f);
        for (var i = 1; i <= 6; i++)
        {
            var t = i / 6f;
            // Half a sine wave in six straight pieces, 2w wide. As y grows downwards, the added
            // sine makes the middle sag into a smile: with w = 12 the ends are 2.4 px above y and
            // the middle is 3 px below.
            var next = new Vector2(x - w + 2f * w * t, y - w * 0.2f + MathF.Sin(t * MathF.PI) * w * 0.45f);
            c.Line(previous, next, 3.5f, ink);
            previous = next;
        }
    }
}
