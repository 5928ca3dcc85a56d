using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// What the game screen's presentation adds around the level view, built in code: the lamp columns, the side pillars,
/// the platform and the carrier's gear and lamp in the game area; the head-up display with its counters, bars, alerts,
/// pause button and caption on a screen canvas. The game screen's controller drives them through these fields.
/// </summary>
public sealed class GameHud
{
    public const int LAMPS_PER_COLUMN = 9;

    public GameLamps Lamps { get; private init; } = null!;
    public PillarsView Pillars { get; private init; } = null!;
    public PlatformView Platform { get; private init; } = null!;
    public PauseBtn Pause { get; private init; } = null!;
    public TapToStartText TapToStart { get; private init; } = null!;

    /// <summary>Blinks when the player's ball is lost outside a multiball.</summary>
    public Alert Alert { get; private init; } = null!;

    /// <summary>Pulses while a multiball runs.</summary>
    public AlertCicle AlertCicle { get; private init; } = null!;

    public SplashAlert MultiballAlert { get; private init; } = null!;

    /// <summary>"GAME_WAIT_OTHER_PLAERS" while the player waits for the other player.</summary>
    public SplashAlert InfoSplash { get; private init; } = null!;

    /// <summary>The splash manager's message.</summary>
    public BouncingAlert MessageSplash { get; private init; } = null!;

    public StreakBallBar StreakBar { get; private init; } = null!;
    public IReadOnlyList<CounterScores> Scores { get; private init; } = [];
    public CounterLife Life { get; private init; } = null!;
    public CounterXP Xp { get; private init; } = null!;
    public StarsProgressbarPanel Stars { get; private init; } = null!;
    public DropButton DropButton { get; private init; } = null!;

    /// <summary>The screen's interface groups the controller switches: the whole HUD, its top counters, its bottom buttons, the won counter, the bet counter.</summary>
    public GameObject GameUI { get; private init; } = null!;
    public GameObject GameTopUI { get; private init; } = null!;
    public GameObject GameBottomUI { get; private init; } = null!;
    public GameObject WinPlateUI { get; private init; } = null!;
    public GameObject BetUI { get; private init; } = null!;

    /// <summary>The side-menu and shop buttons; their clicks are set by whoever owns the screen.</summary>
    public ZNButton MenuButton { get; private init; } = null!;
    public ZNButton ShopButton { get; private init; } = null!;

    /// <summary>
    /// Builds everything: the props and lamps under <paramref name="levelObject"/> (the level view's object, in
    /// level units), the gear and lamp on <paramref name="carrier"/> when given, and the head-up display on a new
    /// screen canvas of <paramref name="scene"/>. The level view gets the lamps.
    /// </summary>
    public static GameHud Build(Scene scene, LevelView levelView, GameObject? carrier)
    {
        var area = levelView.GameObject;
        var lamps = GameFieldProps.Lamps(area);
        levelView._gameLamps = lamps;
        if (carrier is not null) GameFieldProps.DecorateCarrier(carrier);
        var canvas = scene.CreateObject("HudCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "main ui", SortingOrder = -200, MatchWidthOrHeight = 1f });
        var gameUi = Group(canvas, "GameUI");
        var top = Group(gameUi, "GameTopUI");
        var bottom = Group(gameUi, "GameBottomUI");
        var counters = HudPanels.Counters(top);
        var (menu, shop) = HudPanels.MenuButtons(bottom);
        var alerts = HudPanels.Alerts(canvas);
        return new GameHud
        {
            Lamps = lamps,
            Pillars = GameFieldProps.Pillars(area),
            Platform = GameFieldProps.Platform(area),
            DropButton = GameFieldProps.DropButton(area),
            Pause = HudPanels.PauseButton(bottom),
            GameUI = gameUi,
            GameTopUI = top,
            GameBottomUI = bottom,
            WinPlateUI = counters.Scores[1].GameObject.Transform.Parent!.GameObject,
            BetUI = counters.Scores[2].GameObject.Transform.Parent!.GameObject,
            MenuButton = menu,
            ShopButton = shop,
            TapToStart = HudPanels.TapToStart(canvas),
            Alert = alerts.Alert,
            AlertCicle = alerts.Cicle,
            MultiballAlert = alerts.Multiball,
            InfoSplash = alerts.Info,
            MessageSplash = alerts.Message,
            StreakBar = HudPanels.StreakBar(canvas),
            Scores = counters.Scores,
            Life = counters.Life,
            Xp = counters.Xp,
            Stars = counters.Stars,
        };
    }

    /// <summary>A full-screen node that holds part of the HUD so it can be switched as one.</summary>
    private static GameObject Group(GameObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect()).Stretch();
        return obj;
    }
}
