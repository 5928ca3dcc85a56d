using System.Numerics;

namespace Lumora.Engine.Tests;

/// <summary>The one draw order: sorting layer, order within the layer, insertion order; each thing through the camera of its first layer.</summary>
public class DrawOrderTests
{
    /// <summary>
    /// Builds a scene from a compact description, one entry per drawn thing: "kind:name:layer:order" where kind is
    /// "sprite" (a world shape), "screen" (a screen canvas with one image) or "world" (a world canvas with one image).
    /// Returns the names in the order they are drawn.
    /// </summary>
    private static string[] DrawnOrder(string[] things, bool twoCameras = false)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Rendering.SetSortingLayers("game", "game ui", "main ui");
        if (twoCameras)
        {
            runtime.CreateObject("game camera").AddComponent(new Camera { CullingLayers = ["Default", "game"] });
            runtime.CreateObject("ui camera").AddComponent(new Camera { Depth = 1, ClearBackground = false, CullingLayers = ["game ui", "main ui"] });
        }
        else runtime.CreateObject("camera").AddComponent(new Camera());
        var names = new Dictionary<Color, string>();
        foreach (var thing in things)
        {
            var parts = thing.Split(':');
            var (kind, name, layer, order) = (parts[0], parts[1], parts[2], int.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture));
            // Each thing draws in a colour of its own, so the frame's items can be told apart.
            var color = new Color(names.Count / 16f, 0.5f, 0.5f);
            names[color] = name;
            if (kind == "sprite")
            {
                runtime.CreateObject(name).AddComponent(new ShapeRenderer { SortingLayer = layer, SortingOrder = order, Color = color });
                continue;
            }
            var canvas = runtime.CreateObject(name).AddComponent(new Canvas
            {
                SortingLayer = layer, SortingOrder = order, ReferenceResolution = new Vector2(100, 100),
                RenderMode = kind == "world" ? CanvasRenderMode.World : CanvasRenderMode.ScreenOverlay,
            });
            var image = canvas.GameObject.CreateChild("image");
            image.AddComponent<UIRect>().Stretch();
            image.AddComponent(new UIImage { Color = color });
        }
        host.RunFrame();
        return runtime.Rendering.LastFrame!.Items.Select(i => names[i.Color]).ToArray();
    }

    [Theory]
    // Layers first: a sprite on a higher layer covers a screen canvas below it, and a canvas above covers a sprite.
    [InlineData(new[] { "sprite:cover:main ui:0", "screen:hud:game ui:0", "sprite:ball:game:0" }, new[] { "ball", "hud", "cover" })]
    // Within one layer the order decides, canvases and sprites alike; equal orders keep their creation order.
    [InlineData(new[] { "sprite:a:game ui:5", "screen:b:game ui:1", "screen:c:game ui:5", "sprite:d:game ui:1" }, new[] { "b", "d", "a", "c" })]
    // A world canvas sorts among the sprites of its layer.
    [InlineData(new[] { "world:label:game:1", "sprite:pin:game:0", "sprite:bowl:game:2" }, new[] { "pin", "label", "bowl" })]
    public void Everything_drawn_sorts_by_layer_then_order_then_creation(string[] things, string[] drawn) =>
        Assert.Equal(drawn, DrawnOrder(things));

    [Fact]
    public void Camera_passes_come_first_and_screen_canvases_draw_in_the_last_pass()
    {
        // The game camera draws "game" below everything of the interface camera, whatever their layers' order.
        var drawn = DrawnOrder(["sprite:veil:main ui:0", "screen:hud:game ui:0", "sprite:ball:game:9", "world:sign:game:0"], twoCameras: true);
        Assert.Equal(new[] { "sign", "ball", "hud", "veil" }, drawn);
    }

    [Fact]
    public void A_sprite_lifted_to_a_layer_of_another_camera_keeps_its_camera_and_takes_its_turn_there()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Rendering.SetSortingLayers("game", "game ui", "main ui");
        runtime.CreateObject("game camera").AddComponent(new Camera { CullingLayers = ["Default", "game"] });
        runtime.CreateObject("ui camera").AddComponent(new Camera { Depth = 1, ClearBackground = false, OrthographicSize = 960, CullingLayers = ["main ui"] });
        var bowl = runtime.CreateObject("bowl").AddComponent(new ShapeRenderer { SortingLayer = "game", SortingOrder = 2 });
        runtime.CreateObject("veil").AddComponent(new ShapeRenderer { SortingLayer = "main ui", SortingOrder = 0 });
        runtime.CreateObject("badge").AddComponent(new ShapeRenderer { SortingLayer = "main ui", SortingOrder = 5 });

        var drawn = new List<string>();
        foreach (var layer in new[] { "game ui", "main ui", "game" })
        {
            bowl.SortingLayer = layer;
            host.RunFrame();
            drawn.Add(string.Join(" ", runtime.Rendering.LastFrame!.Items.Select(i => i.Source!.GameObject.Name + "@" + i.Camera)));
        }
        // A layer that no camera culls in still shows it; on the interface's layer it draws between lower and higher orders.
        Assert.Equal(["bowl@0 veil@1 badge@1", "veil@1 bowl@0 badge@1", "bowl@0 veil@1 badge@1"], drawn);
    }

    [Fact]
    public void A_world_canvas_lies_at_its_object_in_world_units()
    {
        using var host = new HeadlessHost();
        host.Runtime.CreateObject("camera").AddComponent(new Camera());
        var obj = host.Runtime.CreateObject("sign");
        obj.Transform.Position = new Vector3(2f, -1f, 0f);
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World, ReferenceResolution = new Vector2(200, 100) });
        var image = obj.CreateChild("corner");
        image.AddComponent(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new Vector2(50, 50) });
        image.AddComponent(new UIImage());
        host.RunFrame();

        var item = Assert.Single(host.Runtime.Rendering.LastFrame!.Items);
        Assert.False(item.Screen);
        // The lower-left 50 x 50 units of a 200 x 100 canvas centred on (2, -1), at 0.01 world units each.
        Assert.Equal(new Vector2(1.25f, -1.25f), item.Position, new Vector2Comparer(1e-5f));
        Assert.Equal(new Vector2(0.5f, 0.5f), item.Size, new Vector2Comparer(1e-5f));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
