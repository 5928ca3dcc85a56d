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

    /// <summary>A scallop shell, closed, or open with its pink inside showing.</summary>
    private static void Shell(PixelCanvas c, bool open)
    {
        var rim = Color.FromHex("#B0577A");
        var top = open ? 96f : 20f;
        if (open)
        {
            c.Ellipse(128, 90, 112, 70, Color.FromHex("#7C3A5C"));
            c.Ellipse(128, 92, 100, 60, Color.FromHex("#FFC4D6"));
            c.Glow(128, 110, 70, Color.FromHex("#FFF4F8").WithAlpha(0.6f));
        }
        // The lower half: a fan of ribs from the hinge.
        var hinge = new Vector2(128, 206);
        c.Shade(p =>
        {
            var q = p - hinge;
            var r = q.Length();
            var a = MathF.Atan2(-q.Y, q.X);
            var inside = a > 0.35f && a < MathF.PI - 0.35f ? 0f : 1f;
            return MathF.Max(r - (206f - top), inside * 10f);
        }, p =>
        {
            var q = p - hinge;
            var a = MathF.Atan2(-q.Y, q.X);
            var rib = 0.5f + 0.5f * MathF.Cos(a * 18f);
            var light = Math.Clamp(1f - (p.Y - top) / (206f - top), 0f, 1f);
            return Mix(Mix(Color.FromHex("#E27A9A"), Color.FromHex("#FFD9E4"), light), rim, 0.35f * rib);
        }, (0, (int)top - 4, 256, 224));
        c.RoundedBox(100, 196, 156, 220, 10, Color.FromHex("#9C4468"));
    }
}
