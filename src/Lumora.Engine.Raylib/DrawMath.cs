using System.Numerics;

namespace Lumora.Engine.Raylib;

/// <summary>The arithmetic of the renderer and host, kept apart from Raylib calls so it can be checked without a window.</summary>
internal static class DrawMath
{
    /// <summary>The longest frame the host hands the runtime, so a stall (a dragged window) does not jump the game.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    public const float FixedFrameDelta = 1f / 60f;

    /// <summary>Lines of one text block sit this many font sizes apart.</summary>
    public const float LineAdvance = 1.15f;

    public static float FrameDelta(bool fixedStep, float measured) =>
        fixedStep ? FixedFrameDelta : float.IsNaN(measured) || measured < 0 ? 0 : Math.Min(measured, MaxFrameDelta);

    /// <summary>World angles turn counter-clockwise with y up; Raylib's turn clockwise with y down.</summary>
    public static float ScreenRotation(float worldDegrees) => -worldDegrees;

    /// <summary>
    /// The engine gives the corner radius as a share of the shorter side; Raylib wants it as a share of half of it.
    /// </summary>
    public static float RaylibRoundness(float engineRoundness) => Math.Clamp(engineRoundness * 2f, 0f, 1f);

    /// <summary>A stroke in pixels: a world thickness scaled, never thinner than one pixel; 0 means one pixel.</summary>
    public static float StrokePixels(float worldThickness, float pixelsPerUnit) =>
        worldThickness > 0 ? Math.Max(1f, worldThickness * pixelsPerUnit) : 1f;

    /// <summary>The two ends of a line centred on <paramref name="center"/> along the local x axis, in world units.</summary>
    public static (Vector2 Start, Vector2 End) LineEnds(Vector2 center, float worldDegrees, float length)
    {
        var radians = worldDegrees * MathF.PI / 180f;
        var half = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (length / 2f);
        return (center - half, center + half);
    }

    /// <summary>
    /// Where one line of a text block starts, relative to the anchor, in pixels with y down: alignment picks the
    /// horizontal side of the anchor, and the whole block is centred on the anchor vertically.
    /// </summary>
    public static Vector2 TextLineOffset(TextAlignment alignment, float lineWidth, int lineIndex, int lineCount, float fontPixels)
    {
        var x = alignment switch
        {
            TextAlignment.Center => -lineWidth / 2f,
            TextAlignment.Right => -lineWidth,
            _ => 0f,
        };
        var blockHeight = fontPixels + Math.Max(0, lineCount - 1) * fontPixels * LineAdvance;
        var y = -blockHeight / 2f + lineIndex * fontPixels * LineAdvance;
        return new Vector2(x, y);
    }

    /// <summary>A viewport in pixels as the whole-pixel box the scissor test takes, rounded to the nearest pixel edges.</summary>
    public static (int X, int Y, int Width, int Height) ScissorBox(ViewportRect viewport)
    {
        var x0 = (int)MathF.Round(viewport.X);
        var y0 = (int)MathF.Round(viewport.Y);
        var x1 = (int)MathF.Round(viewport.X + viewport.Width);
        var y1 = (int)MathF.Round(viewport.Y + viewport.Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static Raylib_cs.Color ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
