using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The scene "Field": the game field (a frame with pins and a ball) fitted by the game camera into the viewport of the
/// current screen, with the viewport outlined by the interface camera. It shows the fitting at work on any window size.
/// </summary>
public static class FieldScene
{
    public const string Name = "Field";

    private static readonly Color FrameColor = new(0.95f, 0.75f, 0.3f);
    private static readonly Color ViewportColor = new(0f, 1f, 0f, 0.5f);

    public static void Build(Scene scene)
    {
        var (root, fitting) = BuildFitting(scene, new Vector2(-2f, 3f), new Vector2(2f, -3f));
        Shape(root, "Frame", Vector2.Zero, ShapeKind.Rectangle, new Vector2(4f, 6f), FrameColor, 0.04f);
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 5 - row % 2; col++)
                Shape(root, "Pin", new Vector2(-1.6f + col * 0.8f + row % 2 * 0.4f, 1.6f - row * 0.8f), ShapeKind.Circle, new Vector2(0.1f), Color.White, 0f);
        Shape(root, "Ball", new Vector2(0.2f, 2.4f), ShapeKind.Circle, new Vector2(0.4f), new Color(0.9f, 0.3f, 0.35f), 0f);

        var outline = scene.CreateObject("ViewportOutline").AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Rectangle, Color = ViewportColor, Outline = 6f, SortingLayer = "main ui",
        });
        fitting.OnUpdateResolution += () =>
        {
            if (fitting.Viewport is not { } v) return;
            outline.Transform.Position = new Vector3(v.Centre, 0f);
            outline.Size = new Vector2(v.RightDown.X - v.LeftUp.X, v.LeftUp.Y - v.RightDown.Y);
        };
    }

    /// <summary>One viewport of a scene: the kind of screen it serves and its corners in interface units (the interface camera shows ±1024 in height).</summary>
    public readonly record struct ViewportCorners(eGameViewport Kind, Vector2 LeftUp, Vector2 RightDown);

    /// <summary>The viewports of the scenes that leave the screen's edges to nothing but the field.</summary>
    public static readonly ViewportCorners[] DefaultViewports =
    [
        new(eGameViewport.VERTICAL_WIDE, new Vector2(-500, 850), new Vector2(500, -750)),
        new(eGameViewport.VERTICAL, new Vector2(-650, 850), new Vector2(650, -850)),
        new(eGameViewport.HORIZONTAL, new Vector2(-1200, 950), new Vector2(400, -950)),
        new(eGameViewport.HORIZONTAL_WIDE, new Vector2(-1500, 950), new Vector2(500, -950)),
    ];

    /// <summary>
    /// The screen-size service, the game and interface cameras, the game root with its field markers (world units) and
    /// the fitting that shows the field inside the viewport of the current screen's shape (<paramref name="viewports"/>,
    /// <see cref="DefaultViewports"/> when not given).
    /// </summary>
    public static (GameObject Root, GameResolutionManager Fitting) BuildFitting(Scene scene, Vector2 leftUp, Vector2 rightDown, ViewportCorners[]? viewports = null)
    {
        scene.CreateObject("Screen").AddComponent<ResolutionManagerRuntime>();

        var gameCamera = scene.CreateObject("Game Camera").AddComponent(new Camera
        {
            BackgroundColor = new Color(0.08f, 0.1f, 0.16f), CullingLayers = ["Default", "game", "tutorial"],
        });
        scene.CreateObject("UI Camera").AddComponent(new Camera
        {
            OrthographicSize = GameResolutionManager.UiHalfHeight, Depth = 1, ClearBackground = false, CullingLayers = ["main ui"],
        });

        var root = scene.CreateObject("GameRoot");
        var lu = Marker(root, "LeftUp", leftUp);
        var rd = Marker(root, "RightDown", rightDown);

        var ui = scene.CreateObject("GameUIResolution").AddComponent<GameUIResolution>();
        ui._gameViewports = Array.ConvertAll(viewports ?? DefaultViewports, v => Viewport(scene, v.Kind, v.LeftUp, v.RightDown));
        var fitting = scene.CreateObject("GameResolutionManager").AddComponent(new GameResolutionManager
        {
            _gameUIResolution = ui, _leftUpWorldMarker = lu, _rightDownWorldMarker = rd, _gameCamera = gameCamera, _gameRoot = root,
        });
        return (root, fitting);
    }

    private static GameObject Marker(GameObject root, string name, Vector2 at)
    {
        var marker = root.CreateChild(name);
        marker.Transform.LocalPosition = new Vector3(at, 0f);
        return marker;
    }

    private static void Shape(GameObject root, string name, Vector2 at, ShapeKind kind, Vector2 size, Color color, float outline)
    {
        var obj = Marker(root, name, at);
        obj.AddComponent(new ShapeRenderer { Shape = kind, Size = size, Color = color, Outline = outline, SortingLayer = "game" });
    }

    private static GameViewport Viewport(Scene scene, eGameViewport kind, Vector2 leftUp, Vector2 rightDown)
    {
        var obj = scene.CreateObject("Viewport " + kind);
        var lu = obj.CreateChild("LeftUp");
        lu.Transform.LocalPosition = new Vector3(leftUp, 0f);
        var rd = obj.CreateChild("RightDown");
        rd.Transform.LocalPosition = new Vector3(rightDown, 0f);
        return obj.AddComponent(new GameViewport { _leftUpMarker = lu, _rightDownMarker = rd, _gameViewportType = kind });
    }
}
