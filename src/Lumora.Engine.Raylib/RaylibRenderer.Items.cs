/*
 * Turns one draw item into Raylib calls, converting world units to pixels through the given view.
 * DrawItem picks the routine by the item's kind, and both world items and screen items arrive
 * there, the latter with a flipped y and a view of one pixel per unit. Filled shapes and sprites
 * pass their rotation straight to Raylib where it accepts one; outlines and rounded boxes are
 * drawn in a turned local space instead. Drawing goes to whatever target and scissor the caller
 * has set up, so these methods must run between its begin and end of texture mode.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    private void DrawItem(DrawItem item, CameraView view)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite: DrawSprite(item, view); break;
            case DrawKind.Rect: DrawRect(item, view); break;
            case DrawKind.RoundedRect: DrawRoundedRect(item, view); break;
            case DrawKind.Circle: DrawCircleItem(item, view); break;
            case DrawKind.Line: DrawLineItem(item, view); break;
            // Must stay ahead of the plain text case: an item with styled lines is drawn from
            // those, and one whose Lines is null falls through to its Text.
            case DrawKind.Text when item.Lines is { } lines: DrawStyledText(item, lines, view); break;
            case DrawKind.Text: DrawTextItem(item, view); break;
        }
    }

    private void DrawSprite(DrawItem item, CameraView view)
    {
        var (dest, origin) = Box(item, view);
        var rotation = DrawMath.ScreenRotation(item.Rotation);
        // The lookup can upload a deferred texture, so a sprite's first draw may cost more than
        // later ones.
        if (!_textures.TryGet(item.Texture, out var texture))
        {
            // Add gives true for a new name only, which keeps a missing texture from logging on
            // every frame.
            if (_reportedMissing.Add(item.Texture)) _log.Warning($"Renderer: no texture named '{item.Texture}'.");
            DrawRectanglePro(dest, origin, rotation, MissingTexture);
            return;
        }
        // A negative scale mirrors the sprite: flip the source instead of the box.
        var source = new Rectangle(0, 0, texture.Width * MathF.Sign(item.Size.X), texture.Height * MathF.Sign(item.Size.Y));
        DrawTexturePro(texture, source, dest, origin, rotation, DrawMath.ToRaylib(item.Color));
    }

    private void DrawRect(DrawItem item, CameraView view)
    {
        var (dest, origin) = Box(item, view);
        var color = DrawMath.ToRaylib(item.Color);
        if (item.Thickness <= 0)
        {
            DrawRectanglePro(dest, origin, DrawMath.ScreenRotation(item.Rotation), color);
            return;
        }
        // The outline call takes no rotation, hence the local space; the matrix pushed here must
        // be popped after drawing.
        BeginLocal(dest, item.Rotation);
        DrawRectangleLinesEx(LocalBox(dest), DrawMath.StrokePixels(item.Thickness, view.PixelsPerUnit), color);
        Rlgl.PopMatrix();
    }

    private void DrawRoundedRect(DrawItem item, CameraView view)
    {
        var (dest, _) = Box(item, view);
        var color = DrawMath.ToRaylib(item.Color);
        var roundness = DrawMath.RaylibRoundness(item.Roundness);
        // Raylib has no turned rounded rectangle, so turn the drawing space around the centre instead.
        BeginLocal(dest, item.Rotation);
        if (item.Thickness <= 0) DrawRectangleRounded(LocalBox(dest), roundness, 0, color);
        else DrawRectangleRoundedLinesEx(LocalBox(dest), roundness, 0, DrawMath.StrokePixels(item.Thickness, view.PixelsPerUnit), color);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Size.X is the diameter and Size.Y is ignored: 3 units at 40 pixels per unit give a radius of
    /// 60.
    /// </summary>
    private static void DrawCircleItem(DrawItem item, CameraView view)
    {
        var center = view.WorldToScreen(item.Position);
        var radius = MathF.Abs(item.Size.X) * view.PixelsPerUnit / 2f;
        var color = DrawMath.ToRaylib(item.Color);
        if (item.Thickness <= 0)
        {
            DrawCircleV(center, radius, color);
            return;
        }
        var stroke = DrawMath.StrokePixels(item.Thickness, view.PixelsPerUnit);
        // The stroke grows inward from the radius. One thicker than the radius, say 8 on 5, clamps
        // the inner edge to 0 and gives a full disc.
        DrawRing(center, Math.Max(0f, radius - stroke), radius, 0f, 360f, 0, color);
    }

    private static void DrawLineItem(DrawItem item, CameraView view)
    {
        var (start, end) = DrawMath.LineEnds(item.Position, item.Rotation, item.Size.X);
        DrawLineEx(view.WorldToScreen(start), view.WorldToScreen(end),
            DrawMath.StrokePixels(item.Thickness, view.PixelsPerUnit), DrawMath.ToRaylib(item.Color));
    }

    private void DrawTextItem(DrawItem item, CameraView view)
    {
        var pixels = item.FontSize * view.PixelsPerUnit;
        if (pixels < 1f) return;
        // For text items the Texture field carries the font's name.
        var font = _fonts.Get(item.Texture);
        var spacing = _fonts.Spacing(item.Texture, pixels);
        var anchor = view.WorldToScreen(item.Position);
        var rotation = DrawMath.ScreenRotation(item.Rotation);
        var color = DrawMath.ToRaylib(item.Color);
        var lines = SplitLines(item.Text);
        for (var i = 0; i < lines.Length; i++)
        {
            // An empty line draws nothing but still counts in i and lines.Length, so the lines
            // around it keep their places.
            if (lines[i].Length == 0) continue;
            var width = MeasureTextEx(font, lines[i], pixels, spacing).X;
            var offset = DrawMath.TextLineOffset(item.Alignment, width, i, lines.Length, pixels);
            // The origin is the anchor seen from the line's corner, so turning happens around the anchor.
            DrawTextPro(font, lines[i], anchor, -offset, rotation, pixels, spacing, color);
        }
    }

    /// <summary>The item's box in pixels, positioned at its centre, with the centre as the turning origin.</summary>
    private static (Rectangle Dest, Vector2 Origin) Box(DrawItem item, CameraView view)
    {
        var center = view.WorldToScreen(item.Position);
        var w = MathF.Abs(item.Size.X) * view.PixelsPerUnit;
        var h = MathF.Abs(item.Size.Y) * view.PixelsPerUnit;
        return (new Rectangle(center.X, center.Y, w, h), new Vector2(w / 2f, h / 2f));
    }

    /// <summary>
    /// Leaves a matrix pushed that the caller has to pop. Translating before rotating puts the turn
    /// at the box's centre, not the screen's corner.
    /// </summary>
    private static void BeginLocal(Rectangle centeredBox, float worldRotation)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(centeredBox.X, centeredBox.Y, 0f);
        Rlgl.Rotatef(DrawMath.ScreenRotation(worldRotation), 0f, 0f, 1f);
    }

    private static Rectangle LocalBox(Rectangle centeredBox) =>
        new(-centeredBox.Width / 2f, -centeredBox.Height / 2f, centeredBox.Width, centeredBox.Height);
}
