using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>
/// What the last frame drew for an object's tree, as screen rectangles (pixels, y down): pictures and shapes by their
/// boxes, texts by the room their letters take (the width the renderer measures, a font size per line), not by the
/// label's box, so a wide label with a short text covers only its text.
/// </summary>
internal static class DrawnBoxes
{
    /// <summary>Lines of one text block sit this many font sizes apart, as the window's renderer draws them.</summary>
    private const float LINE_ADVANCE = 1.15f;

    public readonly record struct Drawn(string Name, DrawKind Kind, string Text, UIBox Box);

    /// <summary>Every visible item under <paramref name="root"/> (see-through ones left out).</summary>
    public static List<Drawn> Of(Runtime runtime, GameObject root)
    {
        var frame = runtime.Rendering.LastFrame!;
        var result = new List<Drawn>();
        foreach (var item in frame.Items)
        {
            if (item.Source is not { } source || item.Color.A <= 0f || !IsUnder(source.Transform, root.Transform)) continue;
            var view = frame.Cameras[item.Camera].View;
            var center = item.Screen ? item.Position : view.WorldToScreen(item.Position);
            var scale = item.Screen ? 1f : view.PixelsPerUnit;
            UIBox box;
            if (item.Kind == DrawKind.Text)
            {
                var pixels = item.FontSize * scale;
                var lines = item.Text.Split('\n');
                var width = lines.Max(l => runtime.Rendering.TextMeasurer.MeasureWidth(l, pixels, item.Texture));
                var height = pixels * (1 + LINE_ADVANCE * (lines.Length - 1));
                var left = item.Alignment switch
                {
                    TextAlignment.Left => center.X,
                    TextAlignment.Right => center.X - width,
                    _ => center.X - width / 2f,
                };
                box = new UIBox(left, center.Y - height / 2f, width, height);
            }
            else
            {
                var size = new Vector2(MathF.Abs(item.Size.X), MathF.Abs(item.Size.Y)) * scale;
                box = new UIBox(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
            }
            result.Add(new Drawn(source.GameObject.Name, item.Kind, item.Text, box));
        }
        return result;
    }

    public static bool Overlap(UIBox a, UIBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
