/*
 * Draws the basic interface pictures and chains them in All with the field, fish, window,
 * leaderboard, effect and head-up display groups. That sequence is lazy: its own pictures are
 * drawn as the caller reaches them, and a second walk draws them afresh. AddTo walks it only when
 * the pictures embedded at build time cannot be used. Button and Icon supply shared backgrounds
 * and, like the head-up display and effect groups, finish in Make, which turns a name, a size and
 * a drawing callback into a Sprite.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The pictures the game draws until real art exists: panels, buttons, icons, the ball, pins, bowls, the carrier and
/// backgrounds, made in code as RGBA pixels under the names templates use. Art replaces a picture by registering a
/// texture of the same name.
/// </summary>
public static partial class BuiltInSprites
{
    /// <summary>
    /// Rgba holds four bytes a pixel, rows from the top. Record equality compares the array by
    /// reference, so two separate drawings of one picture are not equal.
    /// </summary>
    public readonly record struct Sprite(string Name, int Width, int Height, byte[] Rgba);

    private static readonly Color Outline = Color.FromBytes(0x3A, 0x2A, 0x5C);
    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE6);
    private static readonly Color Ink = Color.FromBytes(0x4A, 0x3A, 0x6A);

    /// <summary>Every built-in picture, drawn now.</summary>
    public static IEnumerable<Sprite> All()
    {
        // Radius 0 and a box as large as the canvas leave no soft edge: a corner pixel's centre
        // lies 0.5 inside, so its coverage is 0.5 + 0.5 = 1.
        yield return Make("white", 4, 4, c => c.RoundedBox(0, 0, 4, 4, 0, Color.White));
        yield return Make("panel", 256, 256, c =>
        {
            c.RoundedBox(0, 0, 256, 256, 48, Outline);
            c.RoundedBox(8, 8, 248, 248, 40, Cream);
        });
        yield return Button("button", Color.FromBytes(0x4C, 0x9A, 0xFF));
        yield return Button("button_green", Color.FromBytes(0x4C, 0xC8, 0x5A));
        yield return Button("button_red", Color.FromBytes(0xF0, 0x55, 0x5A));
        yield return Button("button_gray", Color.FromBytes(0xA0, 0xA0, 0xA8));
        yield return Icon("icon_close", c =>
        {
            c.Line(new(40, 40), new(88, 88), 16, Color.White);
            c.Line(new(88, 40), new(40, 88), 16, Color.White);
        });
        yield return Icon("icon_back", c =>
        {
            c.Line(new(40, 64), new(92, 64), 14, Color.White);
            c.Line(new(40, 64), new(64, 40), 14, Color.White);
            c.Line(new(40, 64), new(64, 88), 14, Color.White);
        });
        yield return Icon("icon_sound", c =>
        {
            c.Polygon(new Vector2[] { new(34, 52), new(50, 52), new(72, 34), new(72, 94), new(50, 76), new(34, 76) }, Color.White);
            c.Ring(72, 64, 22, 7, Color.White);
        });
        yield return Icon("icon_music", c =>
        {
            c.Circle(50, 86, 12, Color.White);
            c.Circle(84, 78, 12, Color.White);
            c.Line(new(60, 86), new(60, 38), 7, Color.White);
            c.Line(new(94, 78), new(94, 30), 7, Color.White);
            c.Line(new(60, 40), new(94, 32), 10, Color.White);
        });
        yield return Icon("icon_settings", c =>
        {
            // The ring below covers 16 to 28 pixels from the centre. It joins the teeth, whose
            // round inner ends reach in only to 17, so the hole stays open.
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                c.Line(new Vector2(64, 64) + d * 24, new Vector2(64, 64) + d * 38, 14, Color.White);
            }
            c.Ring(64, 64, 22, 12, Color.White);
        });
        yield return Icon("icon_star", c => c.Polygon(Star(64, 66, 40, 17), Color.White));
        yield return Make("star", 128, 128, c => c.Polygon(Star(64, 66, 60, 26), Color.FromBytes(0xFF, 0xD0, 0x30)));
        yield return Make("coin", 128, 128, c =>
        {
            c.Circle(64, 64, 62, Color.FromBytes(0xD8, 0x9A, 0x10));
            c.Circle(64, 64, 50, Color.FromBytes(0xFF, 0xD0, 0x30));
        });
        yield return Make("background", 64, 256, c => c.VerticalGradient(Color.FromBytes(0x6A, 0x4C, 0xC8), Color.FromBytes(0x2A, 0x1C, 0x5C)));
        yield return Make("background_game", 64, 256, c => c.VerticalGradient(Color.FromBytes(0x1C, 0x3C, 0x6C), Color.FromBytes(0x0C, 0x14, 0x30)));
        foreach (var sprite in FieldSprites()) yield return sprite;
        foreach (var sprite in FishSprites()) yield return sprite;
        foreach (var sprite in WindowSprites.All()) yield return sprite;
        foreach (var sprite in LeaderboardSprites.All()) yield return sprite;
        foreach (var sprite in EffectSprites.All()) yield return sprite;
        foreach (var sprite in HudSprites()) yield return sprite;
    }

    private static Sprite Button(string name, Color face) => Make(name, 256, 112, c =>
    {
        c.RoundedBox(0, 0, 256, 112, 40, Outline);
        c.RoundedBox(6, 6, 250, 106, 34, face);
        c.RoundedBox(14, 10, 242, 50, 20, Color.White.WithAlpha(0.25f));
    });

    /// <summary>
    /// The glyph is drawn last and nothing clips it to the face, so the callback must itself stay
    /// within 56 pixels of (64, 64).
    /// </summary>
    private static Sprite Icon(string name, Action<PixelCanvas> draw) => Make(name, 128, 128, c =>
    {
        c.Circle(64, 64, 62, Outline);
        c.Circle(64, 64, 56, Color.FromBytes(0x8A, 0x6A, 0xE0));
        draw(c);
    });

    /// <summary>
    /// Points alternate between outer and inner radius every 36 degrees, starting straight up at
    /// -90 degrees because y grows downwards. Star(64, 66, 40, 17) begins at (64, 26), then goes to
    /// about (74, 52.2).
    /// </summary>
    internal static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>
    /// The callback runs to its end before the sprite is built. The pixels are handed over without
    /// a copy, so a callback must not keep the canvas and draw on it later.
    /// </summary>
    internal static Sprite Make(string name, int width, int height, Action<PixelCanvas> draw)
    {
        var canvas = new PixelCanvas(width, height);
        draw(canvas);
        return new Sprite(name, width, height, canvas.Pixels);
    }
}
