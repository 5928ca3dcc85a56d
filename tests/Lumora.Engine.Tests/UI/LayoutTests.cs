/*
 * Checks how rectangles turn anchors, pivot, size and position into screen boxes, and how a canvas
 * picks its scale factor. The test canvas has a reference size of 1080×1920. Anchors and positions
 * measure y upwards from the bottom, while ScreenBox measures it downwards from the top, so the
 * expected values carry that flip. Boxes are read straight after a property changes, with no frame
 * run in between.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class LayoutTests
{
    /// <summary>
    /// In the second row the lower left corner sits at (10, 20) from the bottom left, so the top
    /// edge is 1920 - 20 - 100 = 1800 from the top. In the fourth the anchors span the whole canvas
    /// and SizeDelta is added to that span: 1080 - 40 = 1040 wide and 1920 - 60 = 1860 high.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> screen box (x, y from the top, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, 10f, 20f, 10f, 1800f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200f, 100f, 0f, 0f, 880f, 0f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -60f, 0f, 0f, 20f, 30f, 1040f, 1860f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 300f, 0f, -50f, 0f, 50f, 1080f, 300f)]
    public void Rectangle_lies_where_its_anchors_pivot_size_and_position_put_it(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        using var ui = new UITestScene();
        var rect = ui.Canvas.GameObject.CreateChild("r").AddComponent(new UIRect
        {
            AnchorMin = new(minX, minY), AnchorMax = new(maxX, maxY), Pivot = new(pivotX, pivotY),
            SizeDelta = new(sizeX, sizeY), AnchoredPosition = new(posX, posY),
        });
        Assert.Equal(new UIBox(x, y, w, h), rect.ScreenBox);
    }

    [Fact]
    public void Children_sit_in_their_parents_rectangle_and_scale_with_it_about_its_pivot()
    {
        using var ui = new UITestScene();
        var panel = ui.Box("panel", new(540, 960), new(400, 400));
        var corner = panel.CreateChild("corner").AddComponent(new UIRect { SizeDelta = new(100, 100) });
        corner.SetAnchor(Vector2.One);
        // The panel's top right corner is at (740, 760) and the child lies wholly inside it, so
        // its pivot is at that corner too. A centred pivot would put the box at (690, 710).
        Assert.Equal(new UIBox(640, 760, 100, 100), corner.ScreenBox);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The panel shrinks about its centre (540, 960), which moves its top right corner to (640,
        // 860). The child halves to 50 units and stays in that corner: 640 - 50 = 590.
        Assert.Equal(new UIBox(590, 860, 50, 50), corner.ScreenBox);
        Assert.Equal(new UIBox(440, 860, 200, 200), panel.GetComponent<UIRect>()!.ScreenBox);
    }

    [Fact]
    public void Setting_the_size_keeps_the_anchors()
    {
        using var ui = new UITestScene();
        var rect = ui.Canvas.GameObject.CreateChild("r").AddComponent<UIRect>();
        rect.Stretch();
        rect.Size = new Vector2(1000, 1800);
        // With stretched anchors SizeDelta is the difference from the parent's size: 1000 - 1080 =
        // -80 and 1800 - 1920 = -120.
        Assert.Equal(new Vector2(-80, -120), rect.SizeDelta);
        Assert.Equal(new UIBox(40, 60, 1000, 1800), rect.ScreenBox);
    }

    /// <summary>
    /// The anchors are spread and the pivot is off centre, so an offset change has to adjust both
    /// size and position to hold the other corner. The box starts 540 + 100 = 640 wide; moving the
    /// lower corner by -10 makes it 650, and moving the upper one by 30 makes it 670.
    /// </summary>
    [Theory]
    [InlineData(true, -10f, -20f)]
    [InlineData(false, 30f, 40f)]
    public void Moving_one_corner_keeps_the_other(bool lower, float dx, float dy)
    {
        using var ui = new UITestScene();
        var rect = ui.Canvas.GameObject.CreateChild("r").AddComponent(new UIRect
        {
            AnchorMin = new(0.25f, 0.25f), AnchorMax = new(0.75f, 0.75f), Pivot = new(0.2f, 0.7f),
            SizeDelta = new(100, 60), AnchoredPosition = new(15, -5),
        });
        var before = rect.ScreenBox;
        var delta = new Vector2(dx, dy);
        if (lower) rect.OffsetMin += delta;
        else rect.OffsetMax += delta;
        var after = rect.ScreenBox;
        // Screen boxes run y down: the lower left corner is (X, Y + Height).
        var (keptBefore, keptAfter) = lower
            ? (new Vector2(before.X + before.Width, before.Y), new Vector2(after.X + after.Width, after.Y))
            : (new Vector2(before.X, before.Y + before.Height), new Vector2(after.X, after.Y + after.Height));
        Assert.Equal(keptBefore, keptAfter);
        Assert.Equal(before.Width + (lower ? -dx : dx), after.Width, 3);
        Assert.Equal(before.Height + (lower ? -dy : dy), after.Height, 3);
    }

    /// <summary>
    /// A match of 0 uses the width ratio and 1 the height ratio. The blend is geometric: for
    /// 540×1920 the ratios are 0.5 and 1, and their even mix is √0.5, about 0.707, not the average
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(720, 1920, 0f, 0.6666667f)]
    [InlineData(720, 1920, 1f, 1f)]
    [InlineData(540, 1920, 0.5f, 0.70710677f)]
    public void Canvas_scales_the_reference_resolution_by_width_height_or_a_blend(int w, int h, float match, float expected)
    {
        using var ui = new UITestScene();
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactorFor(w, h), 5);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 720, 0.375f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(1080, 2400, 1f)]
    public void A_canvas_that_fits_whole_takes_the_smaller_scale_of_width_and_height(int w, int h, float expected)
    {
        using var ui = new UITestScene();
        ui.Canvas.FitWhole = true;
        // Set to show that FitWhole overrides it: for 1280×720 the result is 720 / 1920 = 0.375,
        // where an even blend would give about 0.667.
        ui.Canvas.MatchWidthOrHeight = 0.5f;
        Assert.Equal(expected, ui.Canvas.ScaleFactorFor(w, h), 5);
    }

    [Fact]
    public void Layout_follows_the_screen_through_the_scale_factor()
    {
        using var ui = new UITestScene();
        ui.Runtime.Screen.SetSize(540, 1200);
        // The box's centre is 960 units above the bottom, so 2400 - 960 = 1440 from the top, or
        // 720 pixels at half scale. Half of the 50-pixel height is then taken off: 695.
        var rect = ui.Box("b", new(540, 960), new(200, 100)).GetComponent<UIRect>()!;
        // Matching width halves every size; the canvas is then 1080×2400 units.
        Assert.Equal(new UIBox(220, 695, 100, 50), rect.ScreenBox);
    }
}
