/*
 * Checks the orthographic camera's conversions between world, viewport and screen points, and how
 * several cameras share one frame. The tests set a screen size, place cameras and compare the
 * results with values worked out by hand. World and viewport Y grow upwards while screen Y grows
 * downwards, so the expected numbers flip between them. The last test runs a frame and reads the
 * recorded passes and items.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class CameraTests
{
    /// <summary>
    /// The screen size belongs to the runtime, so it also applies to cameras that a test adds
    /// later.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, int width, int height, float size, Vector3 position)
    {
        host.Runtime.Screen.SetSize(width, height);
        var cam = host.Runtime.CreateObject("camera").AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.Transform.Position = position;
        return cam;
    }

    [Fact]
    public void Screen_points_map_through_the_viewport_and_back()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, 800, 1000, 5f, new Vector3(1, 2, -3));
        // The right half of the screen, its lower half: 400 x 500 pixels at (400, 500) from the top left.
        cam.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);

        // The point lies on the camera's axis and so falls in the middle of the viewport: 400 +
        // 200 = 600 and 500 + 250 = 750. Z is the distance from the camera, 0 - (-3) = 3.
        Assert.Equal(new Vector3(600, 750, 3), cam.WorldToScreenPoint(new Vector3(1, 2, 0)));
        // 500 pixels show 10 world units: 50 px per unit; the viewport's top left corner is 4 units left and 5 up.
        Assert.Equal(new Vector3(-3, 7, 0), cam.ScreenToWorldPoint(new Vector3(400, 500, 3)));
        // The same top left corner is (0, 1) here, because viewport Y counts from the bottom.
        Assert.Equal(new Vector3(0, 1, 3), cam.WorldToViewportPoint(new Vector3(-3, 7, 0)));
        Assert.Equal(new Vector3(1, 2, 0.5f), cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 3.5f)));
    }

    [Fact]
    public void Viewport_points_of_one_camera_land_on_the_same_screen_pixel_under_another()
    {
        using var host = new HeadlessHost();
        var main = MakeCamera(host, 720, 1280, 3f, new Vector3(0.4f, -1, 0));
        var ui = host.Runtime.CreateObject("ui").AddComponent<Camera>();
        ui.OrthographicSize = 1024f;
        var p = new Vector3(0.7f, 1.3f, 2f);
        // Viewport coordinates are fractions of the view, so they carry the point between cameras
        // whose world sizes differ widely, 3 against 1024.
        var onUi = ui.ViewportToWorldPoint(main.WorldToViewportPoint(p));
        var screenMain = main.WorldToScreenPoint(p);
        var screenUi = ui.WorldToScreenPoint(onUi);
        Assert.Equal(screenMain.X, screenUi.X, 3);
        Assert.Equal(screenMain.Y, screenUi.Y, 3);
    }

    [Fact]
    public void A_ray_through_a_screen_point_runs_along_the_view_axis_from_before_the_camera()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, 100, 100, 1f, new Vector3(0, 0, -10));
        var ray = cam.ScreenPointToRay(new Vector2(75, 25));
        // With size 1, 100 pixels show 2 units, so 50 pixels make one. Pixel (75, 25) is 25 right
        // of the centre and 25 above it, which gives (0.5, 0.5).
        Assert.Equal(new Vector3(0.5f, 0.5f, -10 - Camera.RayDepth), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void Each_camera_draws_its_own_layers_in_depth_order_with_its_viewport()
    {
        using var host = new HeadlessHost();
        host.Runtime.Rendering.SetSortingLayers("ui");
        var game = MakeCamera(host, 200, 100, 1f, Vector3.Zero);
        game.CullingLayers = ["Default"];
        game.Viewport = new ViewportRect(0, 0, 0.5f, 1f);
        var ui = host.Runtime.CreateObject("ui camera").AddComponent<Camera>();
        ui.Depth = 1;
        ui.CullingLayers = ["ui"];
        ui.ClearBackground = false;
        host.Runtime.CreateObject("field").AddComponent<ShapeRenderer>();
        host.Runtime.CreateObject("label").AddComponent(new TextLabel { Text = "hi", SortingLayer = "ui" });
        host.RunFrame();

        var frame = host.Runtime.Rendering.LastFrame!;
        // The frame holds viewports in pixels: half of the 200 pixel width for the game camera,
        // the full screen for the other.
        Assert.Equal([new ViewportRect(0, 0, 100, 100), new ViewportRect(0, 0, 200, 100)], frame.Cameras.Select(c => c.View.Viewport));
        // Reversed, the list starts with the interface camera, which does not clear and so keeps
        // what the game camera drew.
        Assert.Equal([false, true], frame.Cameras.Select(c => c.Clear).Reverse());
        Assert.Equal([(DrawKind.Rect, 0), (DrawKind.Text, 1)], frame.Items.Select(i => (i.Kind, i.Camera)));
        Assert.Equal(ui.ViewFor(host.Runtime.Screen), frame.View);
    }
}
