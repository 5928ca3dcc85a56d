/*
 * Checks the glyph quads a `UIText` builds and what is drawn once moved quads are handed back.
 * `Label` places the text on the canvas of a `UITestScene`, `BuildGlyphs` gives quads relative to
 * the label's pivot, and `SetGlyphs` makes the next frame draw them one by one. Setting new text
 * drops them, and the frame after that draws the text whole again.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class TextGlyphTests
{
    /// <summary>A label 1000×100 centred on (540, 960); the headless measurer makes each glyph 0.55 font sizes wide.</summary>
    private static UIText Label(UITestScene ui, string text, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = ui.Canvas.GameObject.CreateChild("label");
        var rect = obj.AddComponent<UIRect>();
        rect.SetAnchor(Vector2.Zero, new Vector2(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(1000, 100);
        rect.AnchoredPosition = new Vector2(540, 960);
        return obj.AddComponent(new UIText { Text = text, FontSize = 40, Alignment = alignment });
    }

    /// <summary>
    /// At size 40 a glyph is 22 wide, so "A b" spans 66 and starts at -33; the space takes its 22
    /// without giving a glyph, which puts "b" at 11. Indices count the shown text, tags left out
    /// but spaces and line breaks included, so "c" after "ab\n" is 3. The two lines' baselines lie
    /// 46 apart.
    /// </summary>
    [Theory]
    [InlineData("A b", TextAlignment.Center, new[] { 0, 2 }, new[] { -33f, 11f }, new[] { -20f, -20f })]
    [InlineData("<b>A</b> b", TextAlignment.Center, new[] { 0, 2 }, new[] { -33f, 11f }, new[] { -20f, -20f })]
    [InlineData("ab\nc", TextAlignment.Left, new[] { 0, 1, 3 }, new[] { -500f, -478f, -500f }, new[] { 3f, 3f, -43f })]
    [InlineData("a", TextAlignment.Right, new[] { 0 }, new[] { 478f }, new[] { -20f })]
    public void Glyphs_are_the_visible_characters_laid_out_from_the_pivot(string text, TextAlignment alignment,
        int[] indices, float[] lefts, float[] baselines)
    {
        using var ui = new UITestScene();
        var glyphs = Label(ui, text, alignment).BuildGlyphs();
        Assert.Equal(indices, glyphs.Select(g => g.Index));
        Assert.Equal(lefts, glyphs.Select(g => g.V0.X), new FloatNear(1e-3f));
        Assert.Equal(baselines, glyphs.Select(g => g.Baseline), new FloatNear(1e-3f));
        Assert.All(glyphs, g =>
        {
            Assert.Equal(22f, g.V2.X - g.V0.X, 3);
            Assert.Equal(40f, g.V1.Y - g.V0.Y, 3);
            Assert.Equal(g.Baseline, g.V3.Y, 3);
        });
    }

    [Fact]
    public void Moved_glyphs_draw_one_by_one_turned_and_styled_until_the_text_changes()
    {
        using var ui = new UITestScene();
        var label = Label(ui, "<color=red>A</color>B");
        var dirty = 0;
        // Subscribed before `SetGlyphs`, so the zero checked below covers handing the glyphs in,
        // the frame and the colour change.
        label.VerticesDirty += () => dirty++;
        var turned = label.BuildGlyphs().Select(g => Turn90(g, new Vector2(10, 20))).ToList();
        label.SetGlyphs(turned);
        ui.Host.RunFrame();

        var items = ui.Runtime.Rendering.LastFrame!.ScreenItems;
        Assert.Equal(new[] { "A", "B" }, items.Select(i => i.Text));
        Assert.Equal(new Color(1f, 0f, 0f), items[0].Lines![0][0].Color);
        Assert.All(items, i => Assert.Equal(90f, i.Rotation, 3));
        // Both quads turned about their own centre and moved by (10, 20): canvas (550, 980) and so on, y down on screen.
        Assert.Equal(new[] { 550f - 11f, 550f + 11f }, items.Select(i => i.Position.X), new FloatNear(1e-3f));
        Assert.All(items, i => Assert.Equal(1920f - 980f, i.Position.Y, 3));

        label.Color = Color.Black;
        Assert.Equal(0, dirty);
        Assert.NotNull(label.Glyphs);
        label.Text = "AB";
        Assert.Equal(1, dirty);
        Assert.Null(label.Glyphs);
        ui.Host.RunFrame();
        Assert.Equal("AB", ui.Runtime.Rendering.LastFrame!.ScreenItems.Single().Text);
    }

    private static TextGlyph Turn90(TextGlyph g, Vector2 move)
    {
        var c = g.Center;
        // A quarter turn counter-clockwise with y up: an offset (x, y) from the centre becomes
        // (-y, x).
        Vector2 T(Vector2 v) => c + move + new Vector2(-(v - c).Y, (v - c).X);
        return g with { V0 = T(g.V0), V1 = T(g.V1), V2 = T(g.V2), V3 = T(g.V3) };
    }
}
