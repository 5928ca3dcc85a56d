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

    /// <summary>Where the still ball hangs: above the area's top left corner, clear of the carrier's swing.</summary>
    public static readonly Vector2 BallAt = new(-40f, -70f);

    public static readonly Color PanelTint = new(0.06f, 0.12f, 0.26f, 0.88f);

    public static void Build(Scene scene)
    {
        ToolkitObjects.Build(scene);
        if (scene.Runtime.FindObjectOfType<SoundManager>() is null) SoundRig.Build(scene);
        // The scene's own services come first: the mediator's opening sequence finds them all.
        var services = scene.CreateObject("EditorServices").AddComponent<EditorSceneDirector>();

        var half = TransformView.GameArea * AreaScale / 2f;
        var (root, fitting) = FieldScene.BuildFitting(scene, new Vector2(-half.X, half.Y + TopRoom * AreaScale), new Vector2(half.X, -half.Y));
        var camera = fitting._gameCamera!;
        var (area, background) = LevelScene.BuildBackdrop(scene, root, camera, "EditorField");
        var input = scene.CreateObject("InputEventSystem").AddComponent(new InputEventSystem { _camera = camera });
        var cameraController = camera.GameObject.AddComponent(new EditorCameraController { _area = area.Transform });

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
        services._panels = BuildStatusPanels(ui);
        BuildPanels(scene, ui, context);
        scene.CreateObject("GameEditorDIContext").AddComponent(context);
        services._selectView = selectView;
        scene.CreateObject("EditorMediator").AddComponent(new EditorMediator { _player = player });
        WindowCanvas.Build(scene);
    }

    /// <summary>
    /// The edit panels, the levels and main panels and the popups, built under <paramref name="ui"/> (the canvas
    /// stretched over the screen); each panel is set on <paramref name="context"/>, which binds it for the scene.
    /// </summary>
    static partial void BuildPanels(Scene scene, GameObject ui, GameEditorDIContext context);

    /// <summary>The status labels on the right: the open level, its items, the grid and the selection.</summary>
    private static EditorPanels BuildStatusPanels(GameObject ui)
    {
        var levelPanel = Panel(ui, "LevelPanel", new Vector2(-275, -20), 110);
        var needlesPanel = Panel(ui, "NeedlesPanel", new Vector2(-275, -150), 110);
        var bowlsPanel = Panel(ui, "BowlsPanel", new Vector2(-275, -280), 70);
        var gridPanel = Panel(ui, "GridPanel", new Vector2(-20, -20), 110);
        var selectionPanel = Panel(ui, "SelectionPanel", new Vector2(-20, -150), 70);
        return new EditorPanels
        {
            _level = Label(levelPanel, "Level", 0),
            _modified = Label(levelPanel, "State", 1),
            _needles = Label(needlesPanel, "Needles", 0),
            _needleSize = Label(needlesPanel, "NeedleSize", 1),
            _bowls = Label(bowlsPanel, "Bowls", 0),
            _grid = Label(gridPanel, "Grid", 0),
            _snap = Label(gridPanel, "Snap", 1),
            _selection = Label(selectionPanel, "Selection", 0),
        };
    }

    private static GameObject Panel(GameObject parent, string name, Vector2 position, float height)
    {
        var panel = parent.CreateChild(name);
        var rect = panel.AddComponent(new UIRect { SizeDelta = new Vector2(245, height), AnchoredPosition = position });
        var corner = new Vector2(1, 1);
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = corner;
        panel.AddComponent(new UIImage { Sprite = "panel", Color = PanelTint, RaycastTarget = false });
        return panel;
    }

    private static UIText Label(GameObject panel, string name, int row)
    {
        var height = panel.GetComponent<UIRect>()!.SizeDelta.Y;
        return WindowUi.Text(panel, name, new Vector2(0, height / 2f - 30 - row * 40), 24, row == 0 ? WindowUi.Gold : WindowUi.Foam, null, 225);
    }
}
