using System.Numerics;
using Lumora.Engine;
using Lumora.Tutorial;
using Lumora.Tutorial.Marker;

namespace Lumora;

/// <summary>
/// The scene "Game", the game screen: the level view fitted to the screen on its underwater background, the game
/// area's side walls and the drain below it, the carrier with the own player and the ball template, the match's
/// players, recorded falls, search and panel, the scene's services, the multiball, the game sounds, the popup root,
/// the screen's controller and the tutorial. Revealed by a fade.
/// </summary>
public static partial class GameScene
{
    public const string Name = "Game";

    /// <summary>The resource template the game's balls are copied from.</summary>
    public const string BALL_TEMPLATE = "GameBall";

    /// <summary>Development tools of the screen (profile reset, multiball) are offered only when this is set.</summary>
    private static readonly RunLocal<bool> s_DevelopmentToolsRun = new();
    public static bool DevelopmentTools { get => s_DevelopmentToolsRun.Value; set => s_DevelopmentToolsRun.Value = value; }

    static GameScene() => StaticState.RegisterReset(() => DevelopmentTools = false);

    private const float AreaScale = GameArea.WORLD_PER_LEVEL_UNIT;

    private const string CARRIER_DECOR = "Decor";

    /// <summary>The music of every game on this screen; a built-in loop until a real track is registered under its name.</summary>
    public const string GAME_MUSIC = "GameLoop_1";

    /// <summary>Level units of the field above the area: the carrier, its rail and its lamp.</summary>
    public const float TOP_ROOM = 100f;

    /// <summary>Level units of the field under the area: the reef's band with the four prize lines, then the drop button.</summary>
    public const float BOTTOM_ROOM = 416f;

    /// <summary>
    /// Where the field is shown, in interface units: on a vertical screen between the rows of counters with the match
    /// panel's row (about 580 canvas units from the top) and the bottom edge, with the pause, menu and shop buttons in
    /// the bottom corners beside it; on a horizontal one over the whole height, with the counters in columns beside
    /// it. Both kinds of each orientation share one rectangle, so the head-up display needs one layout per orientation.
    /// </summary>
    private const float VerticalTop = 405f, HorizontalTop = 1000f, Bottom = -1008f;

    public static readonly FieldScene.ViewportCorners[] Viewports =
    [
        new(eGameViewport.VERTICAL_WIDE, new Vector2(-540, VerticalTop), new Vector2(540, Bottom)),
        new(eGameViewport.VERTICAL, new Vector2(-540, VerticalTop), new Vector2(540, Bottom)),
        new(eGameViewport.HORIZONTAL, new Vector2(-900, HorizontalTop), new Vector2(900, Bottom)),
        new(eGameViewport.HORIZONTAL_WIDE, new Vector2(-900, HorizontalTop), new Vector2(900, Bottom)),
    ];

    /// <summary>The middle of the game area on the head-up display's canvas (1920 units high, from the screen's middle), for each orientation.</summary>
    public static readonly float AREA_MIDDLE_VERTICAL = AreaMiddle(VerticalTop), AREA_MIDDLE_HORIZONTAL = AreaMiddle(HorizontalTop);

    /// <summary>The field is taller than every viewport is wide for it, so its height fills the viewport's.</summary>
    private static float AreaMiddle(float top)
    {
        var fraction = (TOP_ROOM + GameArea.Size.Y / 2f) / (TOP_ROOM + GameArea.Size.Y + BOTTOM_ROOM);
        var ui = top - fraction * (top - Bottom);
        return ui * 1920f / (2f * GameResolutionManager.UiHalfHeight);
    }

    public static void Build(Scene scene)
    {
        var half = TransformView.GameArea * AreaScale / 2f;
        var (root, fitting) = FieldScene.BuildFitting(scene, new Vector2(-half.X, half.Y + TOP_ROOM * AreaScale),
            new Vector2(half.X, -half.Y - BOTTOM_ROOM * AreaScale), Viewports);
        fitting._gameCamera!.GameObject.AddComponent(new CameraFadeOut());

        var levelView = LevelScene.BuildLevelView(scene, root, fitting._gameCamera);
        var area = levelView.GameObject;
        Bounds(area);

        var input = scene.CreateObject("InputEventSystem").AddComponent(new InputEventSystem { _camera = fitting._gameCamera });
        var mouse = scene.CreateObject("MouseController").AddComponent<MouseController>();

        if (!scene.Runtime.Resources.HasTemplate(BALL_TEMPLATE)) scene.Runtime.Resources.RegisterTemplate(BALL_TEMPLATE, BuildBall);
        var ballTemplate = scene.CreateObject("BallTemplate");
        BuildBall(ballTemplate);
        var ball = ballTemplate.GetComponent<GameBall>()!;
        ball._gameArea = area.Transform;
        ballTemplate.SetActive(false);

        var truck = Carrier(root);
        var player = scene.CreateObject("MainPlayer").AddComponent(new MainPlayer { _ballPrefab = ball, _truck = truck });
        var match = Match(scene, root, truck);
        var (pvpPanel, pvpGradient) = PvpPanelTemplates.Build(scene);

        scene.CreateObject("GameDIContext").AddComponent(new GameDIContext
        {
            _mouseController = mouse, _inputEventSystem = input, _gameTruck = truck, _levelView = levelView,
            _fxFactory = GameFxTemplates.Build(area),
            _ballsSimulationPlayer = match.Falls,
            _pvpUsersPanel = pvpPanel,
            _pvpUsersPanelGradient = pvpGradient,
            // The wheel plays in the game area in place of the level.
            _minigameManager = scene.CreateObject("MinigameManager").AddComponent(new MinigameManager { _minigameParent = root.Transform }),
            _tutorialMarkerManager = scene.CreateObject("TutorialMarkerManager").AddComponent<TutorialMarkerManager>(),
        });
        scene.CreateObject("Multiball").AddComponent<GameMultiball>();
        scene.CreateObject("GameSounds").AddComponent(new GameSoundManager { _gameMusic = [GAME_MUSIC] });

        var hud = GameHud.Build(scene, levelView, truck._moving!.GameObject.Find(CARRIER_DECOR)!);
        WindowCanvas.Build(scene);
        var mediator = scene.CreateObject("GameMediator").AddComponent(new GameMediator
        {
            _players = { MainPlayer = player, LocalPlayer = match.Me, NetPlayer = match.Opponent },
            _fields =
            {
                RedAlert = hud.Alert,
                MultiballAlert = hud.MultiballAlert,
                BlueAlert = hud.AlertCicle,
                GameInfoSplash = hud.InfoSplash,
                GameInfoSplashText = hud.InfoSplash.GetComponentInChildren<UIText>(includeInactive: true),
                GameUI = hud.GameUI,
                GameTopUI = hud.GameTopUI,
                GameBottomUI = hud.GameBottomUI,
                WinPlateUI = hud.WinPlateUI,
                BetUI = hud.BetUI,
                Pillars = hud.Pillars,
            },
        });
        Tutorial(scene);
        hud.MenuButton.m_OnClick = mediator.OnMainMenuClick;
        hud.ShopButton.m_OnClick = mediator.OnShopClick;
        if (DevelopmentTools) DevelopmentButtons(scene, mediator);
        scene.CreateObject("EditorEntry").AddComponent(new EditorEntry { _mediator = mediator });
    }

    /// <summary>The tutorial's overlay with its seven stages, in the order they react to one event.</summary>
    private static void Tutorial(Scene scene)
    {
        var stages = TutorialOverlay.Build(scene).GameObject;
        stages.AddComponent<Stage1>();
        stages.AddComponent<Stage2>();
        stages.AddComponent<Stage3>();
        stages.AddComponent<Stage4>();
        stages.AddComponent<Stage5>();
        stages.AddComponent<Stage6>();
        stages.AddComponent<Stage7>();
    }

    /// <summary>The walls that keep a ball inside the area, and the drain under it that takes the lost ones.</summary>
    private static void Bounds(GameObject area)
    {
        var size = GameArea.Size;
        Box(area, "WallLeft", new Vector2(-20, size.Y / 2f), new Vector2(40, size.Y + 600));
        Box(area, "WallRight", new Vector2(size.X + 20, size.Y / 2f), new Vector2(40, size.Y + 600));
        var drain = area.CreateChild("Drain");
        drain.Transform.LocalPosition = GameArea.ToFrame(new Vector2(size.X / 2f, size.Y + 400));
        drain.AddComponent(new BoxCollider { Size = new Vector3(size.X + 400, 80, 1600), IsTrigger = true });
        drain.AddComponent<GameBallDestroyer>();
    }

    private static void Box(GameObject area, string name, Vector2 at, Vector2 size)
    {
        var box = area.CreateChild(name);
        box.Transform.LocalPosition = GameArea.ToFrame(at);
        box.AddComponent(new BoxCollider { Size = new Vector3(size, 1600), Material = PhysicsMaterials.Load(PhysicsMaterials.BOWL) });
    }

    /// <summary>The ball as its template makes it: a sphere under physics of the default size, drawn as the ball picture.</summary>
    internal static void BuildBall(GameObject root)
    {
        var collider = root.AddComponent(new SphereCollider { Radius = GameArea.BALL_RADIUS });
        root.AddComponent<Rigidbody>();
        var picture = root.AddComponent(new SpriteRenderer
        {
            Sprite = "ball", Size = new Vector2(2.5f * GameArea.BALL_RADIUS), SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 21,
        });
        root.AddComponent(new GameBall { _physicMaterial = collider, _template = BALL_TEMPLATE, _sprite = picture });
    }

    /// <summary>The carrier that swings along the top of the area with the next ball under it.</summary>
    internal static GameTruck Carrier(GameObject root)
    {
        var carrier = root.CreateChild("Carrier");
        carrier.Transform.LocalPosition = new Vector3(0, (GameArea.Size.Y / 2f + 10f) * AreaScale, 0);
        var moving = carrier.CreateChild("Moving");
        moving.AddComponent(new SpriteRenderer
        {
            Sprite = "carrier", Size = new Vector2(240, 60) * AreaScale, SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 20,
        });
        // The gears and the lamp are laid out in level units and travel with the swinging part.
        moving.CreateChild(CARRIER_DECOR).Transform.LocalScale = new Vector3(AreaScale, AreaScale, 1f);
        var holder = moving.CreateChild("Holder");
        holder.Transform.LocalPosition = new Vector3(0, -72f * AreaScale, 0);
        return carrier.AddComponent(new GameTruck
        {
            _moving = moving.Transform, _holder = holder.Transform,
            _startPosition = 25f * GameArea.LAYOUT_SCALE, _endPosition = -25f * GameArea.LAYOUT_SCALE,
            _holderLift = 6.5f * GameArea.LAYOUT_SCALE, _showOffset = 200f * GameArea.LAYOUT_SCALE,
        });
    }

    /// <summary>Buttons for development runs only: reset the profile, arm a multiball, open the minigame screen or the editor.</summary>
    private static void DevelopmentButtons(Scene scene, GameMediator mediator)
    {
        // Matched to the height like the head-up display, so that the row keeps its place above the game's own buttons.
        var canvas = scene.CreateObject("DevCanvas").AddComponent(new Canvas { SortingLayer = "main ui", SortingOrder = 50, MatchWidthOrHeight = 1f });
        // A row above pause, SHOP and MENU (which reach 150 units up from the bottom), two on each side of the drop button.
        DevButton(canvas.GameObject, "Reset", new Vector2(-440, -750), mediator.OnResetProfile);
        DevButton(canvas.GameObject, "Multiball", new Vector2(-250, -750), mediator.OnSetMultiball);
        DevButton(canvas.GameObject, "Minigames", new Vector2(250, -750), mediator.OnMinigamesClick);
        DevButton(canvas.GameObject, "Editor", new Vector2(440, -750), mediator.OnEditorExitClickBtn);
    }

    private static void DevButton(GameObject parent, string text, Vector2 at, Action click)
    {
        var button = WindowUi.Button(parent, "Dev" + text, "button", new Vector2(180, 76), at, click);
        WindowUi.Text(button.GameObject, "Label", Vector2.Zero, 28, Color.White).Text = text;
    }
}
