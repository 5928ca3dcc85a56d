/*
 * Runs one frame of a test scene and reads Rendering.LastFrame, the record of what that frame
 * drew, to check order, geometry, colour and text. Objects are built and changed first and
 * Host.RunFrame comes after, because the items describe the state at that frame. What a
 * ShapeRenderer draws lands in WorldItems, and what the canvases draw lands in ScreenItems, in
 * back-to-front order.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class DrawingTests
{
    [Fact]
    public void Interface_items_follow_the_world_in_canvas_order_and_tree_order_in_screen_pixels()
    {
        using var ui = new UITestScene();
        ui.Canvas.SortingLayer = "main ui";
        ui.Runtime.CreateObject("world").AddComponent<ShapeRenderer>();
        var panel = ui.Box("panel", new(540, 960), new(400, 200), probe: false);
        panel.GetComponent<UIImage>()!.Sprite = "panel";
        panel.CreateChild("label").AddComponent(new UIText { Text = "Hi", FontSize = 50, Alignment = TextAlignment.Left });
        // This canvas is created last, yet its circle is expected first: the "game ui" layer sorts
        // below "main ui", so creation order does not decide.
        var hud = ui.Runtime.CreateObject("Hud").AddComponent(new Canvas { SortingLayer = "game ui" });
        ui.Box("hud", new(100, 100), new(50, 50), hud.GameObject, probe: false).GetComponent<UIImage>()!.Shape = ShapeKind.Circle;
        ui.Host.RunFrame();

        var frame = ui.Runtime.Rendering.LastFrame!;
        Assert.Single(frame.WorldItems);
        Assert.Equal(new[] { DrawKind.Circle, DrawKind.Sprite, DrawKind.Text }, frame.ScreenItems.Select(i => i.Kind));
        var sprite = frame.ScreenItems[1];
        Assert.Equal((new Vector2(540, 960), new Vector2(400, 200), "panel"), (sprite.Position, sprite.Size, sprite.Texture));
        var text = frame.ScreenItems[2];
        // Left-aligned text is placed at the left edge of its rectangle, which here is the
        // panel's: 540 - 400 / 2 = 340.
        Assert.Equal((new Vector2(340, 960), 50f, "Hi"), (text.Position, text.FontSize, text.Text));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_scale_shrinks_text()
    {
        using var ui = new UITestScene();
        var outer = ui.Box("outer", new(540, 960), new(400, 400), probe: false);
        outer.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = ui.Box("inner", new(200, 200), new(100, 100), outer, probe: false);
        inner.AddComponent(new CanvasGroup { Alpha = 0.5f });
        inner.GetComponent<UIImage>()!.Color = new Color(1, 1, 1, 0.8f);
        outer.CreateChild("t").AddComponent(new UIText { Text = "x", FontSize = 40 });
        outer.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        ui.Host.RunFrame();

        var items = ui.Runtime.Rendering.LastFrame!.ScreenItems;
        // The outer image gets 1 × 0.5 = 0.5. The inner one gets 0.8 × 0.5 × 0.5 = 0.2, its own
        // alpha times both groups. The text lies under the outer group alone, so it gets 0.5.
        Assert.Equal(new[] { 0.5f, 0.2f, 0.5f }, items.Select(i => i.Color.A), new FloatNear());
        // The outer object's scale of 0.5 reaches the font size of its child: 40 × 0.5 = 20.
        Assert.Equal(20f, items[2].FontSize, 4);
    }

    /// <summary>
    /// Covers two separate ways to hide content: an inactive object on an enabled canvas, and an
    /// active object on a disabled canvas.
    /// </summary>
    [Fact]
    public void Inactive_objects_and_disabled_canvases_draw_nothing()
    {
        using var ui = new UITestScene();
        ui.Box("a", new(540, 960), new(100, 100), probe: false).SetActive(false);
        var other = ui.Runtime.CreateObject("Other").AddComponent<Canvas>();
        ui.Box("b", new(540, 960), new(100, 100), other.GameObject, probe: false);
        other.Enabled = false;
        ui.Host.RunFrame();
        Assert.Empty(ui.Runtime.Rendering.LastFrame!.ScreenItems);
    }

    [Fact]
    public void Rich_text_draws_styled_runs_and_keeps_the_plain_text()
    {
        using var ui = new UITestScene();
        var label = ui.Canvas.GameObject.CreateChild("l").AddComponent(new UIText
        {
            Text = "<color=\"orange\"><b>Error #104</b>\n<alpha=#88><i>lost</i>",
            Color = new Color(1, 1, 1, 0.5f),
        });
        ui.Host.RunFrame();

        var item = ui.Runtime.Rendering.LastFrame!.ScreenItems.Single();
        Assert.Equal("Error #104\nlost", item.Text);
        Assert.Equal("Error #104\nlost", label.PlainText);
        var orange = Color.FromBytes(0xFF, 0x80, 0x00);
        // The tag supplies the colour while the label's own alpha of 0.5 still applies. Markup is
        // split into runs per line, so each line here holds a single run.
        Assert.Equal(new TextRun("Error #104", orange.WithAlpha(0.5f), true, false), item.Lines![0].Single());
        // The colour tag is never closed, so orange carries over the line break, while bold ended
        // with its closing tag. The alpha tag multiplies with the label's alpha: 136 / 255 × 0.5
        // is about 0.267.
        Assert.Equal(new TextRun("lost", orange.WithAlpha(0x88 / 255f * 0.5f), false, true), item.Lines[1].Single());
    }

    /// <summary>
    /// Both components take the same ShapeKind, and each row checks that they turn it into the same
    /// DrawKind, so a shape cannot look different in the world and in the interface.
    /// </summary>
    [Theory]
    [InlineData(ShapeKind.Rectangle, DrawKind.Rect)]
    [InlineData(ShapeKind.RoundedRectangle, DrawKind.RoundedRect)]
    [InlineData(ShapeKind.Circle, DrawKind.Circle)]
    [InlineData(ShapeKind.Line, DrawKind.Line)]
    public void A_world_shape_and_an_interface_image_draw_a_shape_alike(ShapeKind shape, DrawKind kind)
    {
        using var ui = new UITestScene();
        ui.Runtime.CreateObject("world").AddComponent(new ShapeRenderer { Shape = shape });
        ui.Box("image", new(540, 960), new(300, 20), probe: false).GetComponent<UIImage>()!.Shape = shape;
        ui.Host.RunFrame();

        var frame = ui.Runtime.Rendering.LastFrame!;
        Assert.Equal(kind, frame.WorldItems.Single().Kind);
        var image = frame.ScreenItems.Single();
        Assert.Equal(kind, image.Kind);
        // An interface line runs across its rectangle as thick as the rectangle is high.
        if (kind == DrawKind.Line) Assert.Equal((300f, 20f), (image.Size.X, image.Thickness));
    }
}
