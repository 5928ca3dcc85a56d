using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public static partial class BuiltInSprites
{
    /// <summary>The minigames' pictures: the wheel's sunken disc, its lamps, the shells and the pearl.</summary>
    private static IEnumerable<Sprite> MinigameSprites()
    {
        yield return Make("mg_wheel", 512, 512, Wheel);
        yield return Make("mg_lamp_on", 64, 64, c =>
        {
            c.Glow(32, 32, 31, Color.FromHex("#FFE680").WithAlpha(0.9f));
            c.Circle(32, 32, 13, Color.FromHex("#FFF6C8"));
            c.Circle(28, 28, 5, Color.White);
        });
        yield return Make("mg_lamp_off", 64, 64, c =>
        {
            c.Circle(32, 32, 14, Color.FromHex("#2B4A6E"));
            c.Circle(32, 32, 11, Color.FromHex("#3E6690"));
            c.Circle(28, 28, 4, Color.FromHex("#7FA8CF").WithAlpha(0.7f));
        });
        yield return Make("mg_shell", 256, 224, c => Shell(c, false));
        yield return Make("mg_shell_open", 256, 224, c => Shell(c, true));
        yield return Make("mg_pearl", 96, 96, c =>
        {
            c.Glow(48, 48, 47, Color.FromHex("#FFFFFF").WithAlpha(0.6f));
            c.Shade(p => Vector2.Distance(p, new Vector2(48, 48)) - 30f, p =>
            {
                var light = 1f - Math.Clamp(Vector2.Distance(p, new Vector2(38, 36)) / 44f, 0f, 1f);
                return Mix(Color.FromHex("#C9B6E8"), Color.FromHex("#FFFDF6"), light);
            }, (10, 10, 86, 86));
            c.Circle(38, 36, 6, Color.White.WithAlpha(0.9f));
        });
    }

    /// <summary>A disc of deep water ringed in bronze, with faint spokes and a bright hub.</summary>
    private static void Wheel(PixelCanvas c)
    {
        var centre = new Vector2(256, 256);
        c.Glow(256, 256, 255, Color.FromHex("#5FE0FF").WithAlpha(0.35f));
        c.Circle(256, 256, 236, Color.FromHex("#8A5A22"));
        c.Circle(256, 256, 226, Color.FromHex("#E0A94A"));
        c.Shade(p => Vector2.Distance(p, centre) - 212f, p =>
        {
            var t = Math.Clamp(Vector2.Distance(p, centre) / 212f, 0f, 1f);
            return Mix(Color.FromHex("#1E6F9E"), Color.FromHex("#0A2446"), t * t);
        }, (40, 40, 472, 472));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(centre + d * 40f, centre + d * 205f, 3f, Color.FromHex("#7FD8F0").WithAlpha(0.18f));
        }
        foreach (var r in new[] { 70f, 140f, 205f }) c.Ring(256, 256, r, 2f, Color.FromHex("#9FE8FF").WithAlpha(0.22f));
        c.Glow(256, 256, 60, Color.FromHex("#BFF4FF").WithAlpha(0.5f));
        c.Circle(256, 256, 22, Color.FromHex("#E0A94A"));
        c.Circle(250, 250, 8, Color.FromHex("#FFF2C8"));
    }

    /// <summary>
    /// A scallop shell lit from the top left, closed, or open with its pearly inside showing. The body is opaque: the
    /// sea behind it (its drifting fish included) must never show through.
    /// </summary>
    private static void Shell(PixelCanvas c, bool open)
    {
        var hinge = new Vector2(128, 206);
        var top = open ? 104f : 22f;
        if (open)
        {
            // The upper half stands open behind: its darker inside, then a pale rim of mother-of-pearl.
            c.Ellipse(128, 92, 116, 76, Color.FromHex("#6E2F52"));
            c.Shade(PixelCanvas.EllipseDistance(128, 94, 106, 66), p =>
            {
                var light = 1f - Math.Clamp(Vector2.Distance(p, new Vector2(100, 70)) / 120f, 0f, 1f);
                return Mix(Color.FromHex("#F3A9C4"), Color.FromHex("#FFF1F6"), light);
            }, (0, 0, 256, 180));
            c.Glow(128, 118, 78, Color.FromHex("#FFFFFF").WithAlpha(0.55f));
        }
        // A soft shadow under the fan gives it depth against the water.
        c.Ellipse(128, 210, 100, 12, Color.FromHex("#1A0E2E").WithAlpha(0.35f));
        Fan(c, hinge, 206f - top + 4f, _ => Color.FromHex("#7A2C52"));
        Fan(c, hinge, 206f - top, p =>
        {
            var q = p - hinge;
            var a = MathF.Atan2(-q.Y, q.X);
            // Ribs: a bright crest and a dark groove, so the fan reads as fluted in any light.
            var rib = MathF.Cos(a * 18f);
            var light = Math.Clamp(1f - Vector2.Distance(p, new Vector2(78, top + 20f)) / 200f, 0f, 1f);
            var face = Mix(Color.FromHex("#D0668C"), Color.FromHex("#FFE0EA"), light);
            return rib > 0f ? Mix(face, Color.FromHex("#FFF4F8"), 0.35f * rib * light) : Mix(face, Color.FromHex("#8E3A62"), -0.45f * rib);
        });
        // The hinge's two ears.
        c.RoundedBox(94, 192, 162, 222, 10, Color.FromHex("#7A2C52"));
        c.RoundedBox(98, 194, 158, 214, 8, Color.FromHex("#C2688E"));
        c.RoundedBox(104, 196, 140, 202, 3, Color.FromHex("#F6B8CE").WithAlpha(0.8f));
    }

    /// <summary>A fan of <paramref name="radius"/> from <paramref name="hinge"/>, opening upwards, filled by <paramref name="shade"/>.</summary>
    private static void Fan(PixelCanvas c, Vector2 hinge, float radius, Func<Vector2, Color> shade) =>
        c.Shade(p =>
        {
            var q = p - hinge;
            var a = MathF.Atan2(-q.Y, q.X);
            // Signed: negative inside both the circle and the wedge, so the body is fully covered.
            var wedge = MathF.Max(0.8f - a, a - (MathF.PI - 0.8f)) * q.Length();
            return MathF.Max(q.Length() - radius, wedge);
        }, shade, (0, 0, 256, 224));
}
