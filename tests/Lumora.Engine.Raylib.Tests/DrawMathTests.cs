/*
 * Pins down the pure arithmetic between engine units and what raylib draws: frame time, corner
 * roundness, stroke width, line ends, rotation sign, text placement and colour bytes. Each test
 * feeds plain numbers to one DrawMath method, so no window is needed. Floats are compared within a
 * shared tolerance, vectors one component at a time.
 */
using System.Numerics;

namespace Lumora.Engine.Raylib.Tests;

public class DrawMathTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// A fixed step ignores the measured time, even 0. Otherwise the measured time is held between
    /// 0 and 1/3, and NaN comes out as 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1f / 60f)]
    [InlineData(true, 0f, 1f / 60f)]
    [InlineData(false, 0.02f, 0.02f)]
    [InlineData(false, 2f, 1f / 3f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(false, float.NaN, 0f)]
    public void Frame_delta_is_fixed_or_the_measured_time_capped_at_a_third_of_a_second(bool fixedStep, float measured, float expected) =>
        Assert.Equal(expected, DrawMath.FrameDelta(fixedStep, measured), Tolerance);

    /// <summary>
    /// A share of the whole side is twice that share of half the side, so 0.25 becomes 0.5; from
    /// 0.5 on the result stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(-0.1f, 0f)]
    public void Roundness_as_share_of_the_shorter_side_becomes_raylibs_share_of_half_of_it(float engine, float raylib) =>
        Assert.Equal(raylib, DrawMath.RaylibRoundness(engine), Tolerance);

    [Theory]
    [InlineData(0f, 100f, 1f)]
    [InlineData(0.05f, 100f, 5f)]
    [InlineData(0.001f, 100f, 1f)]
    public void Strokes_scale_with_the_view_and_stay_at_least_one_pixel(float thickness, float pixelsPerUnit, float expected) =>
        Assert.Equal(expected, DrawMath.StrokePixels(thickness, pixelsPerUnit), Tolerance);

    [Theory]
    [InlineData(0f, -1f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, -1f, 0f, 1f)]
    [InlineData(180f, 1f, 0f, -1f, 0f)]
    public void Lines_run_along_the_local_x_axis_centred_on_the_position(float degrees, float x0, float y0, float x1, float y1)
    {
        // A length of 2 puts each end one unit from the centre: at 90 degrees the line runs from
        // (3, 3) to (3, 5).
        var (start, end) = DrawMath.LineEnds(new Vector2(3f, 4f), degrees, 2f);
        AssertNear(new Vector2(3f + x0, 4f + y0), start);
        AssertNear(new Vector2(3f + x1, 4f + y1), end);
    }

    [Fact]
    public void World_turns_counter_clockwise_and_screen_turns_clockwise() =>
        Assert.Equal(-30f, DrawMath.ScreenRotation(30f));

    [Theory]
    [InlineData(TextAlignment.Left, 0, 1, 0f, -10f)]
    [InlineData(TextAlignment.Center, 0, 1, -50f, -10f)]
    [InlineData(TextAlignment.Right, 0, 1, -100f, -10f)]
    [InlineData(TextAlignment.Center, 0, 2, -50f, -21.5f)]
    [InlineData(TextAlignment.Center, 1, 2, -50f, 1.5f)]
    [InlineData(TextAlignment.Right, 2, 3, -100f, 13f)]
    public void Text_lines_align_to_the_anchor_and_the_block_is_centred_on_it(
        TextAlignment alignment, int line, int lines, float x, float y) =>
        AssertNear(new Vector2(x, y), DrawMath.TextLineOffset(alignment, 100f, line, lines, 20f));

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(0.5f, 0.25f, 1.5f, -1f, 128, 64, 255, 0)]
    public void Colors_become_bytes_rounded_and_clamped(float r, float g, float b, float a, int br, int bg, int bb, int ba)
    {
        // 0.5 × 255 = 127.5 rounds up to 128, and 0.25 × 255 = 63.75 to 64.
        var c = DrawMath.ToRaylib(new Color(r, g, b, a));
        Assert.Equal((br, bg, bb, ba), (c.R, c.G, c.B, c.A));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
    }
}
