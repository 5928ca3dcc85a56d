using System.Numerics;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// A view of one pixel per unit whose world y runs up from the bottom of the screen, so that a screen item at
    /// (x, y down) drawn at world (x, -y) lands on its pixel and reuses the world's drawing.
    /// </summary>
    private static CameraView ScreenView(CameraView world) =>
        new(new Vector2(world.ScreenWidth / 2f, -world.ScreenHeight / 2f), world.ScreenHeight / 2f, world.ScreenWidth, world.ScreenHeight);

    private void DrawScreenItem(DrawItem item, CameraView screen)
    {
        var position = item.Position;
        item.Position = new Vector2(position.X, -position.Y);
        try
        {
            DrawItem(item, screen);
        }
        finally
        {
            item.Position = position;
        }
    }

    /// <summary>
    /// Styled lines: each run in its own colour and face, placed one after another; the block turns about the anchor
    /// by the item's rotation.
    /// </summary>
    private void DrawStyledText(DrawItem item, IReadOnlyList<IReadOnlyList<TextRun>> lines, CameraView view)
    {
        var pixels = item.FontSize * view.PixelsPerUnit;
        if (pixels < 1f) return;
        var anchor = view.WorldToScreen(item.Position);
        var rotation = DrawMath.ScreenRotation(item.Rotation);
        Span<float> runWidths = stackalloc float[32];
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Count == 0) continue;
            var widths = line.Count <= runWidths.Length ? runWidths[..line.Count] : new float[line.Count];
            var total = 0f;
            for (var r = 0; r < line.Count; r++) total += widths[r] = RunWidth(item.Texture, line[r], pixels);
            var offset = DrawMath.TextLineOffset(item.Alignment, total, i, lines.Count, pixels);
            var x = offset.X;
            for (var r = 0; r < line.Count; r++)
            {
                var name = FontRegistry.StyledName(item.Texture, line[r].Bold, line[r].Italic);
                DrawTextPro(_fonts.Get(name), line[r].Text, anchor, -new Vector2(x, offset.Y), rotation, pixels,
                    _fonts.Spacing(name, pixels), DrawMath.ToRaylib(line[r].Color));
                x += widths[r];
            }
        }
    }

    private float RunWidth(string font, TextRun run, float pixels)
    {
        var name = FontRegistry.StyledName(font, run.Bold, run.Italic);
        return MeasureTextEx(_fonts.Get(name), run.Text, pixels, _fonts.Spacing(name, pixels)).X;
    }
}
