/*
 * Registers a builder for each popup and holds the builders of the prize and level-up popups. A
 * builder is given a root object and works in a fixed order: frame, popup component, then
 * controls, whose references go into the popup's fields and whose presses go to its handlers.
 * PrizeTier makes the builders of six prize popups that differ only in class, title and colour.
 * The prize popups close by a tap or after a few seconds, while the level-up popup waits for its
 * button or the back key.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The templates of the game's popups, built in code and registered under their classes' names. Every control is
/// bound here to the popup's handler; texts that the popup fills stay empty until it does.
/// </summary>
public static partial class WindowTemplates
{
    /// <summary>
    /// The whole canvas in WindowUi's units. A root or a tap area of this size covers all of it.
    /// </summary>
    private static readonly Vector2 Screen = new(1080, 1920);

    /// <summary>
    /// Canvas units under the screen's middle of a prize popup's tap line: under the field's bowls (over the reef and
    /// the sand), since the bowl a prize lifts stands under the popup and the line would be drawn over it.
    /// </summary>
    private const float HINT_Y = -900f;

    /// <summary>
    /// A popup is found by the key given here, so the key must match the name it is asked for by.
    /// Taking it from nameof keeps the two in step when a class is renamed.
    /// </summary>
    public static void Register(Resources resources)
    {
        // A null tint picks the orange ribbon and fixed ray colour; the other tiers pass a colour
        // that tints the pale ribbon and the rays.
        PrizeTier<BigWinWindow>(resources, "PW_BIG_WIN", null);
        PrizeTier<GrondleWinWindow>(resources, "PW_JACKPOT", Color.FromBytes(0xFF, 0x5A, 0xB4));
        PrizeTier<MinorPrizeWindow>(resources, "PW_MINOR", Color.FromBytes(0x3C, 0xB8, 0xFF));
        PrizeTier<MajorPrizeWindow>(resources, "PW_MAJOR", Color.FromBytes(0x3C, 0xD0, 0x6A));
        PrizeTier<GrandPrizeWindow>(resources, "PW_GRAND", Color.FromBytes(0xFF, 0x6A, 0x3C));
        PrizeTier<MegaPrizeWindow>(resources, "PW_MEGA", Color.FromBytes(0xA0, 0x5A, 0xFF));
        resources.RegisterTemplate(nameof(YouWinWindow), YouWin);
        resources.RegisterTemplate(nameof(StreakBallPrizeWindow), StreakBall);
        resources.RegisterTemplate(nameof(LevelUpWindow), LevelUp);
        resources.RegisterTemplate(nameof(MadnessWindow), Madness);
        resources.RegisterTemplate(nameof(SoCloseWindow), SoClose);
        resources.RegisterTemplate(nameof(EndLevelWindow), EndLevel);
        // This template is a piece used by the end-of-level popup, so its key is a constant of
        // EndLevelWindowPrize instead of the class name.
        resources.RegisterTemplate(EndLevelWindowPrize.TEMPLATE, EndLevelPrize);
        resources.RegisterTemplate(nameof(StartLevelWindow), StartLevel);
        resources.RegisterTemplate(nameof(SideMenuWindow), SideMenu);
        resources.RegisterTemplate(nameof(SettingsWindow), Settings);
        resources.RegisterTemplate(nameof(GameRulesWindow), GameRules);
        resources.RegisterTemplate(nameof(GDPRWindow), Gdpr);
        RegisterLeaderboards(resources);
        resources.RegisterTemplate(nameof(SearchingWindow), Searching);
        resources.RegisterTemplate(nameof(PvPGameOverWindow), PvPGameOver);
    }

    /// <summary>
    /// A prize tier: a sunburst behind a coin, the tier's ribbon (the orange one, or the pale one in the tier's
    /// colour), the amount in gold; a tap or 4 s close it.
    /// </summary>
    private static void PrizeTier<T>(Resources resources, string titleId, Color? tint) where T : PrizeWindow, new() =>
        resources.RegisterTemplate(typeof(T).Name, root =>
        {
            // The builder keeps titleId and tint from the enclosing call, so the one body below
            // serves each tier, and T decides both the component added and the key.
            WindowUi.Root(root, Screen);
            var popup = root.AddComponent(new T());
            root.AddComponent(new AutoCloseWindow { _time = 4f });
            // Each channel moves halfway to white, so the rays are a lighter shade of the ribbon.
            // For the jackpot colour, green 0x5A is about 0.35 and becomes 0.68, while red is
            // already 1 and stays there.
            var rays = tint is { } t ? new Color(0.5f + t.R / 2, 0.5f + t.G / 2, 0.5f + t.B / 2, 1f) : Color.FromBytes(0xFF, 0xC0, 0x60);
            WindowUi.Image(root, "Rays", "win_rays", new Vector2(1000, 1000), new Vector2(0, 180), rays);
            WindowUi.Image(root, "Coin", "win_coin", new Vector2(320, 320), new Vector2(0, 200));
            // White as the tint leaves the orange sprite's own colours unchanged.
            WindowUi.Image(root, "Ribbon", tint is null ? "win_ribbon" : "win_ribbon_pale", new Vector2(980, 240), new Vector2(0, 560), tint ?? Color.White);
            WindowUi.Text(root, "Title", new Vector2(0, 572), 96, Color.White, titleId);
            WindowUi.Image(root, "ValueSlot", "win_slot", new Vector2(820, 220), new Vector2(0, -170));
            popup._creditsValue = WindowUi.Text(root, "Value", new Vector2(0, -166), 130, WindowUi.Gold);
            WindowUi.Text(root, "Hint", new Vector2(0, HINT_Y), 48, WindowUi.Mist, "WIN_TAP");
            // The tap area covers the canvas, and the images and labels above take no raycasts, so
            // a tap anywhere on the popup reaches OnClick.
            WindowUi.TapArea(root, Screen, popup.OnClick);
        });

    private static void YouWin(GameObject root)
    {
        WindowUi.Root(root, Screen);
        var popup = root.AddComponent(new YouWinWindow());
        root.AddComponent(new AutoCloseWindow { _time = 2.5f });
        var panel = WindowUi.Node(root, "MainPanel", new Vector2(820, 380), Vector2.Zero);
        // The popup gets the panel's rectangle, so moving or scaling it carries the ribbon, the
        // title and both kinds of prize along, while the tap area stays put.
        popup._mainPanel = panel.GetComponent<UIRect>();
        WindowUi.Image(panel, "Panel", "win_panel", new Vector2(820, 380), Vector2.Zero);
        WindowUi.Image(panel, "Ribbon", "win_ribbon", new Vector2(720, 160), new Vector2(0, 190));
        WindowUi.Text(panel, "Title", new Vector2(0, 198), 70, Color.White, "YWW_TITLE");
        // Credits and Balls share one spot on the panel and both start hidden. The popup has to
        // activate the one that was won, or the panel shows only its title.
        var credits = WindowUi.Node(panel, "Credits", new Vector2(820, 240), new Vector2(0, -30));
        WindowUi.Image(credits, "Coin", "win_coin", new Vector2(170, 170), new Vector2(-230, 0));
        popup._creditsValue = WindowUi.Text(credits, "Value", new Vector2(80, 0), 110, WindowUi.Gold, null, 500);
        credits.SetActive(false);
        popup._creditsPanel = credits;
        var balls = WindowUi.Node(panel, "Balls", new Vector2(820, 240), new Vector2(0, -30));
        WindowUi.Image(balls, "Ball", "win_ball", new Vector2(170, 170), new Vector2(-230, 0));
        popup._ballsValue = WindowUi.Text(balls, "Value", new Vector2(80, 0), 110, WindowUi.Foam, null, 500);
        balls.SetActive(false);
        popup._ballsPanel = balls;
        WindowUi.TapArea(root, Screen, popup.OnCloseWindowClick);
    }

    private static void StreakBall(GameObject root)
    {
        WindowUi.Root(root, new Vector2(820, 640));
        var popup = root.AddComponent(new StreakBallPrizeWindow());
        root.AddComponent(new AutoCloseWindow { _time = 3f });
        WindowUi.Panel(root, new Vector2(820, 640), "SBW_TITLE");
        WindowUi.Text(root, "Message", new Vector2(0, 150), 50, WindowUi.Mist, "SBW_MESSAGE", 740);
        WindowUi.Image(root, "Ball", "win_ball", new Vector2(200, 200), new Vector2(-150, -60));
        popup._ballsValue = WindowUi.Text(root, "Value", new Vector2(110, -60), 130, WindowUi.Gold, null, 360);
        // The root is only 640 high, so this line lies well below its lower edge at -320. It is
        // placed from the centre of the canvas, like the hint of the prize tiers.
        WindowUi.Text(root, "Hint", new Vector2(0, HINT_Y), 44, WindowUi.Mist, "WIN_TAP");
        // The area is as large as the canvas and not the root, so taps outside the panel close the
        // popup too.
        WindowUi.TapArea(root, Screen, popup.OnClick);
    }

    private static void LevelUp(GameObject root)
    {
        // There is no tap area and no AutoCloseWindow here, so a stray tap cannot dismiss the
        // reward; the popup stays until Collect or the back key.
        WindowUi.Root(root, new Vector2(840, 960));
        var popup = root.AddComponent(new LevelUpWindow());
        WindowUi.Panel(root, new Vector2(840, 960), "LUW_TITLE");
        WindowUi.Image(root, "Star", "star", new Vector2(380, 380), new Vector2(0, 170));
        // The number is drawn on the star, 20 units below its centre, and its width of 300 keeps
        // it within the star's 380.
        popup._levelValue = WindowUi.Text(root, "Level", new Vector2(0, 150), 130, Color.FromBytes(0x7A, 0x3A, 0x00), null, 300);
        WindowUi.Text(root, "RewardCaption", new Vector2(0, -80), 50, WindowUi.Mist, "LUW_REWARD");
        WindowUi.Image(root, "Coin", "win_coin", new Vector2(120, 120), new Vector2(-200, -190));
        popup._creditsValue = WindowUi.Text(root, "Credits", new Vector2(60, -190), 96, WindowUi.Gold, null, 460);
        WindowUi.Button(root, "Collect", "button_green", new Vector2(540, 160), new Vector2(0, -360), popup.OnCollectBtnClick, "LUW_COLLECT");
    }
}
