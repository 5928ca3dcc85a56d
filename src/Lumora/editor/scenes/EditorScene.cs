using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The scene "Editor": the edited level over its backdrop with the grid drawn under it, the needle and bowl views
/// of its mediators, the still ball and the carrier of the running game level, the rubber band, the zooming and
/// panning camera, and the panels on the right. The scene's services live in its <see cref="GameEditorDIContext"/>.
/// </summary>
public static partial class EditorScene
{
    public const string Name = "Editor";

    private const float AreaScale = GameArea.WORLD_PER_LEVEL_UNIT;

    /// <summary>Level units kept free above the area: the carrier's rail and the still ball beside it.</summary>
    private const float TopRoom = 130f;

    /// <summary>Level units kept free right of the area, so that the panels beside it leave its edge in view.</summary>
    private const float RightRoom = 120f;

    /// <summary>Where the still ball hangs: above the area's top left corner, clear of the carrier's swing.</summary>
    public static readonly Vector2 BallAt = new(-40f, -70f);

    public static void Build(Scene scene)
    {
        ToolkitObjects.Build(scene);
        if (scene.Runtime.FindObjectOfType<SoundManager>() is null) SoundRig.Build(scene);
        // The scene's own services come first: the mediator's opening sequence finds them all.
        scene.CreateObject("EditorServices").AddComponent<EditorSceneDirector>();

        var half = TransformView.GameArea * AreaScale / 2f;
        var (root, fitting) = FieldScene.BuildFitting(scene, new Vector2(-half.X, half.Y + TopRoom * AreaScale), new Vector2(half.X + RightRoom * AreaScale, -half.Y));
        var camera = fitting._gameCamera!;
        var (area, background) = LevelScene.BuildBackdrop(scene, root, camera, "EditorField");
        var input = scene.CreateObject("InputEventSystem").AddComponent(new InputEventSystem { _camera = camera });
        var cameraController = camera.GameObject.AddComponent(new EditorCameraController
        {
            // The zoom's sizes and step were laid out for a world of 16 level units per world unit.
            _area = area.Transform, _distanceMin = 6.25f * GameArea.LAYOUT_SCALE, _distanceMax = 96f * GameArea.LAYOUT_SCALE,
            _zoomStep = 25f * GameArea.LAYOUT_SCALE,
        });

        area.CreateChild("FieldGrid").AddComponent<FieldGrid>();
        var levelMediator = area.AddComponent(new LevelMediator { _backgrounds = new ZNAtlasTee("Backgrounds", "BACK"), _image = background });
        var needles = area.CreateChild("Needles").AddComponent(new NeedlesMediator { _prefab = EditorViewTemplates.Needle(), _defaultSize = EditorViewTemplates.NEEDLE_DEFAULT_SIZE });
        var bowls = area.CreateChild("Bowls").AddComponent(new BowlsMediator { _bowlViewFactory = LevelViewTemplates.Bowls(), _fishViewFactory = FishSkeletons.Factory() });
        var ball = EditorViewTemplates.Ball(area, BallAt);

        var band = scene.CreateObject("SelectBand").AddComponent(new SpriteRenderer
        {
            Sprite = "white", Size = Vector2.Zero, Color = new Color(0.55f, 0.85f, 1f, 0.28f), SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 90,
        });
        var selectView = scene.CreateObject("SelectView").AddComponent(new SelectView { _selectImage = band });

        if (!scene.Runtime.Resources.HasTemplate(GameScene.BALL_TEMPLATE)) scene.Runtime.Resources.RegisterTemplate(GameScene.BALL_TEMPLATE, GameScene.BuildBall);
        var ballTemplate = scene.CreateObject("BallTemplate");
        GameScene.BuildBall(ballTemplate);
        ballTemplate.GetComponent<GameBall>()!._gameArea = area.Transform;
        ballTemplate.SetActive(false);
        var truck = GameScene.Carrier(root);
        var player = scene.CreateObject("MainPlayer").AddComponent(new MainPlayer { _ballPrefab = ballTemplate.GetComponent<GameBall>(), _truck = truck });
        var truckView = truck.GameObject.AddComponent(new GameTruckWritableView { _truck = truck });

        var canvas = scene.CreateObject("EditorCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "game ui", ReferenceResolution = new Vector2(1280, 1024), MatchWidthOrHeight = 1f });
        var ui = canvas.CreateChild("Panels");
        ui.AddComponent<UIRect>().Stretch();

        var context = new GameEditorDIContext
        {
            _inputEventSystem = input, _coordConverter = cameraController, _levelMediator = levelMediator, _needlesMediator = needles,
            _bowlsMediator = bowls, _ballWritableView = ball, _gameTruck = truckView,
            _gameLevel = DI.Get<IGameLevel>() is null ? new GameLevel() : null,
        };
        BuildPanels(scene, ui, context);
        scene.CreateObject("GameEditorDIContext").AddComponent(context);
        scene.CreateObject("EditorMediator").AddComponent(new EditorMediator { _player = player });
        WindowCanvas.Build(scene);
    }

    /// <summary>
    /// The edit panels, the levels and main panels and the popups, built under <paramref name="ui"/> (the canvas
    /// stretched over the screen); each panel is set on <paramref name="context"/>, which binds it for the scene.
    /// </summary>
    static partial void BuildPanels(Scene scene, GameObject ui, GameEditorDIContext context);
}
