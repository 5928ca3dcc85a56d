using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The scene "MinigameDebug", the minigame screen: the underwater backdrop, the minigame manager with its credits
/// counter, and the buttons that start each minigame, open the side menu and lead back to the game screen.
/// </summary>
public static class MinigameDebugScene
{
    public const string Name = "MinigameDebug";

    private const float AreaScale = GameArea.WORLD_PER_LEVEL_UNIT;

    public static void Build(Scene scene)
    {
        var half = TransformView.GameArea * AreaScale / 2f;
        var (root, fitting) = FieldScene.BuildFitting(scene, new Vector2(-half.X, half.Y + 30f * AreaScale), new Vector2(half.X, -half.Y));
        // The level view shows no level here: it is the backdrop and gives the bowls their fish.
        var levelView = LevelScene.BuildLevelView(scene, root, fitting._gameCamera);
        var input = scene.CreateObject("InputEventSystem").AddComponent(new InputEventSystem { _camera = fitting._gameCamera });
        scene.CreateObject("LevelContext").AddComponent(new LevelViewContext { _levelView = levelView, _input = input });

        var canvas = scene.CreateObject("ScreenCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "game ui", SortingOrder = 10 });

        var counterSlot = WindowUi.Node(canvas, "Credits", new Vector2(420, 110), new Vector2(0, 885));
        WindowUi.Image(counterSlot, "Coin", "coin", new Vector2(90, 90), new Vector2(-150, 0));
        WindowUi.Image(counterSlot, "Slot", "win_slot", new Vector2(300, 100), new Vector2(40, 0));
        var counterText = WindowUi.Text(counterSlot, "Value", new Vector2(40, 2), 60, WindowUi.Gold, null, 280);
        var counter = counterSlot.AddComponent(new AnimatedCounter { _text = counterText, _isUseBigNumberFormatter = true });

        var manager = scene.CreateObject("MinigameManager").AddComponent(new MinigameManager { _counter = counter, _minigameParent = root.Transform });

        // Between the minigames' titles and their shells or field, so that a result never covers what is still fading out.
        var splashObject = WindowUi.Node(canvas, "Splash", new Vector2(840, 230), new Vector2(0, 250));
        WindowUi.Image(splashObject, "Back", "win_slot", new Vector2(840, 230), Vector2.Zero, Color.White.WithAlpha(0.92f));
        var splashText = WindowUi.Text(splashObject, "Text", new Vector2(0, 4), 56, Color.White, null, 760);
        splashText.RichText = true;
        var splashAlert = splashObject.AddComponent<BouncingAlert>();
        // Nothing to say until a minigame ends.
        splashObject.SetActive(false);
        var splash = scene.CreateObject("Splash").AddComponent(new SplashManager { _splashText = splashText, _splash = splashAlert });
        scene.CreateObject("MinigameContext").AddComponent(new MinigameDIContext { _splashManager = splash });
        // The wheel's catches burst coins, as on the game screen.
        scene.CreateObject("ServiceContext").AddComponent(new MinigameServices { _minigameManager = manager, _fxFactory = GameFxTemplates.Build(root) });

        var mediator = scene.CreateObject("MinigameMediator").AddComponent<MinigameMediator>();
        WindowUi.Button(canvas, "Wheel", "button", new Vector2(320, 130), new Vector2(-340, -860), mediator.OnWheelMinigameClick, "MG_WHEEL", 50);
        WindowUi.Button(canvas, "Pearls", "button_green", new Vector2(320, 130), new Vector2(0, -860), mediator.OnPearlMinigameClick, "MG_PEARLS", 50);
        WindowUi.Button(canvas, "Platforms", "button_red", new Vector2(320, 130), new Vector2(340, -860), mediator.OnPlatformMinigameClick, "MG_PLATFORMS", 44);
        WindowUi.Button(canvas, "Game", "icon_back", new Vector2(120, 120), new Vector2(-440, 860), mediator.OnGameClick);
        WindowUi.Button(canvas, "Menu", "icon_settings", new Vector2(120, 120), new Vector2(440, 860), mediator.OnMainMenuClick);

        WindowCanvas.Build(scene);
        scene.CreateObject("Director").AddComponent<MinigameSceneServices>();
    }
}

/// <summary>Binds the scene's minigame manager and coin bursts while the minigame screen exists.</summary>
public sealed class MinigameServices : DIContext
{
    public MinigameManager? _minigameManager;
    public GameFxFactory? _fxFactory;

    protected override void OnBind()
    {
        if (_minigameManager is not null) Bind<IMinigameManager>(_minigameManager);
        if (_fxFactory is not null) Bind<IGameFxFactory>(_fxFactory);
    }
}
