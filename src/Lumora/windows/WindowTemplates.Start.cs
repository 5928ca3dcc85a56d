/*
 * Builds the start screen and the side menu. The start screen is one content object holding an
 * upper strip, a middle panel and a lower strip, where alternative forms of a control, such as
 * open and locked, lie on the same spot and the popup gets a reference to each. The side menu is a
 * column of buttons attached to the canvas's left edge. In both, the popup component is added
 * before the buttons that bind to its handlers, and Mark tags those buttons of the start screen
 * that the tutorial looks for.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Tutorial.Marker;

namespace Lumora;

public static partial class WindowTemplates
{
    private static void StartLevel(GameObject root)
    {
        WindowUi.Root(root, Screen, backKey: false);
        // The strips are created under the root first, because the animator below takes their
        // rectangles, and are moved into the content object afterwards.
        var top = WindowUi.Node(root, "Top", new Vector2(1080, 420), new Vector2(0, 700));
        var bottom = WindowUi.Node(root, "Bottom", new Vector2(1080, 460), new Vector2(0, -690));
        root.AddComponent(new StartLevelWindowAnimator { _top = top.GetComponent<UIRect>(), _bottom = bottom.GetComponent<UIRect>() });
        var popup = root.AddComponent(new StartLevelWindow());
        var content = WindowUi.Node(root, "Internal", Screen, Vector2.Zero);
        // With worldPositionStays false the strips keep their local placement. The content has the
        // root's size and centre, so they stay at y 700 and -690.
        top.Transform.SetParent(content.Transform, worldPositionStays: false);
        bottom.Transform.SetParent(content.Transform, worldPositionStays: false);
        // Both strips and the main panel hang under this object, so the popup can hide the whole
        // screen through it while the root and its components stay active.
        popup._internal = content;

        // Upper part: the episode ribbon with its arrows and the player's line.
        WindowUi.Image(top, "Ribbon", "win_ribbon", new Vector2(860, 200), new Vector2(0, 60));
        var episode = WindowUi.Text(top, "Episode", new Vector2(0, 70), 76, Color.White, null, 640);
        // The popup takes a list of episode labels; this layout supplies one.
        popup._episodeLabels = [episode];
        // The popup keeps the arrows as objects, so it can hide either one, for instance where
        // there is no further episode on that side.
        popup._episodeBtnLeft = WindowUi.Button(top, "Left", "icon_arrow_left", new Vector2(130, 130), new Vector2(-470, 60), popup.OnChangeEpisodeLeftClick).GameObject;
        popup._episodeBtnRight = WindowUi.Button(top, "Right", "icon_arrow_right", new Vector2(130, 130), new Vector2(470, 60), popup.OnChangeEpisodeRightClick).GameObject;
        var info = WindowUi.Node(top, "PlayerInfo", new Vector2(600, 120), new Vector2(0, -110));
        var avatar = WindowUi.Image(info, "Avatar", "avatar_me", new Vector2(110, 110), new Vector2(-110, 0));
        var name = WindowUi.Text(info, "Name", new Vector2(100, 0), 56, WindowUi.Foam, null, 300, TextAlignment.Left);
        info.AddComponent(new StartLevelWindowPlayerInfo { _avatarImage = avatar, _userNameText = name });

        // Middle: the episode panel that slides, with the bet, its cost, the jackpot and the play button.
        var main = WindowUi.Node(content, "MainPanel", new Vector2(900, 1000), Vector2.Zero);
        popup._mainPanel = main.GetComponent<UIRect>();
        WindowUi.Image(main, "Panel", "win_panel", new Vector2(900, 1000), Vector2.Zero);
        // Active and Locked cover the same 900 by 1000 area and both start visible, so the popup
        // has to switch one of them off.
        var active = WindowUi.Node(main, "Active", new Vector2(900, 1000), Vector2.Zero);
        popup._activePanel = active;
        WindowUi.Text(active, "JackpotCaption", new Vector2(0, 390), 52, WindowUi.Mist, "SLW_JACKPOT");
        WindowUi.Image(active, "Rays", "win_rays", new Vector2(520, 520), new Vector2(0, 250), Color.FromBytes(0xFF, 0x80, 0xD0).WithAlpha(0.8f));
        popup._winValueLabel = WindowUi.Slot(active, "WinValue", new Vector2(700, 170), new Vector2(0, 250), 104, WindowUi.Gold);
        popup._winMultiplierLabel = WindowUi.Text(active, "Hint", new Vector2(0, 110), 52, WindowUi.Foam, null, 800);
        var bet = WindowUi.Button(active, "Bet", "button", new Vector2(300, 140), new Vector2(-200, -40), popup.OnBetClick);
        Mark(bet, eMarker.BET);
        // The button is created without a caption id, and this label takes the caption's place so
        // that the popup can write the multiplier into it.
        popup._betBtnMultiplierLabel = WindowUi.Text(bet.GameObject, "Multiplier", new Vector2(0, 4), 64, Color.White, null, 260);
        // The bet button starts hidden and shows only once something activates it. Its handler,
        // marker and label are already in place by then.
        bet.GameObject.SetActive(false);
        popup._betBtn = bet.GameObject;
        WindowUi.Text(active, "CostCaption", new Vector2(200, 30), 40, WindowUi.Mist, "SLW_COST_CAPTION", 300);
        WindowUi.Image(active, "Coin", "win_coin", new Vector2(80, 80), new Vector2(90, -60));
        popup._playCostLabel = WindowUi.Text(active, "Cost", new Vector2(230, -60), 66, WindowUi.Gold, null, 240);
        // The play button is a child of the main panel and not of Active, so hiding Active leaves
        // it on screen. The popup needs this separate reference to hide it as well.
        var play = WindowUi.Node(main, "PlayPanel", new Vector2(600, 200), new Vector2(0, -300));
        Mark(WindowUi.Button(play, "Play", "button_green", new Vector2(560, 180), Vector2.Zero, popup.OnPlayClick, "SLW_PLAY", 80), eMarker.START_LEVEL);
        popup._playBtnPanel = play;
        var locked = WindowUi.Node(main, "Locked", new Vector2(900, 1000), Vector2.Zero);
        WindowUi.Image(locked, "Lock", "icon_lock", new Vector2(300, 300), new Vector2(0, 80), WindowUi.Mist);
        WindowUi.Text(locked, "Caption", new Vector2(0, -160), 64, WindowUi.Mist, "SLW_LOCKED");
        popup._lockedPanel = locked;

        // Lower part: the match against another player, open or locked, and the wheel.
        var pvp = WindowUi.Node(bottom, "PvpActive", new Vector2(520, 200), new Vector2(-250, 60));
        // No caption id is passed, since two lines are laid over the button at 36 above and below
        // its middle. WindowUi labels take no raycasts, so presses on them still reach the button.
        Mark(WindowUi.Button(pvp, "Pvp", "button", new Vector2(500, 180), Vector2.Zero, popup.OnPvpClick), eMarker.START_PVP);
        WindowUi.Text(pvp, "Caption", new Vector2(0, 36), 50, Color.White, "SLW_PVP", 460);
        popup._pvpPlayCostLabel = WindowUi.Text(pvp, "PvpCost", new Vector2(0, -36), 50, WindowUi.Gold, null, 460);
        popup._pvpPanelActive = pvp;
        var pvpLocked = WindowUi.Node(bottom, "PvpLocked", new Vector2(520, 200), new Vector2(-250, 60));
        // The locked form is pressable too: a press says which level opens it.
        WindowUi.Button(pvpLocked, "Back", "button_gray", new Vector2(500, 180), Vector2.Zero, popup.OnPvpLockedClick);
        WindowUi.Text(pvpLocked, "Caption", new Vector2(30, 36), 44, Color.White, "SLW_PVP_LOCKED", 400);
        WindowUi.Image(pvpLocked, "Lock", "icon_lock", new Vector2(90, 90), new Vector2(-190, -30));
        popup._pvpUnlockLevel = WindowUi.Text(pvpLocked, "Level", new Vector2(30, -36), 56, Color.White, null, 300);
        popup._pvpPanelDisable = pvpLocked;
        var wheel = WindowUi.Node(bottom, "Wheel", new Vector2(420, 200), new Vector2(280, 60));
        var wheelButton = WindowUi.Button(wheel, "Button", "button_red", new Vector2(400, 180), Vector2.Zero, popup.OnClickMiniGame);
        Mark(wheelButton, eMarker.WHEEL_MINIGAME);
        // The ready caption and the waiting node are both children of the one button, so a press
        // reaches OnClickMiniGame in either state, and the handler has to tell them apart.
        var wheelActive = WindowUi.Text(wheelButton.GameObject, "Active", new Vector2(0, 4), 56, Color.White, "SLW_WHEEL", 380);
        var wheelWait = WindowUi.Node(wheelButton.GameObject, "Wait", new Vector2(400, 180), Vector2.Zero);
        WindowUi.Text(wheelWait, "Caption", new Vector2(0, 36), 40, Color.White, "SLW_WHEEL_WAIT", 380);
        var time = WindowUi.Text(wheelWait, "Time", new Vector2(0, -34), 46, WindowUi.Gold, null, 380);
        // Both forms are created active. This component gets them together with the time label,
        // which stays empty until it is written.
        wheel.AddComponent(new StartLevelWindowWheelMinigameBtn { _internal = wheel, _active = wheelActive.GameObject, _unActive = wheelWait, _time = time });
    }

    private static void SideMenu(GameObject root)
    {
        var window = WindowUi.Root(root, new Vector2(700, 1920));
        // Root has just added the UIRect, so it is never null here. The anchors must be set after
        // Root, which centres them.
        var rect = root.GetComponent<UIRect>()!;
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(0, 0.5f);
        // With anchors and pivot on the left edge at half height, the 700-wide menu covers x 0 to
        // 700 of the canvas instead of standing in its middle.
        rect.Pivot = new Vector2(0, 0.5f);
        root.AddComponent(new SideMenuWindowAnimator());
        var popup = root.AddComponent(new SideMenuWindow());
        // The panel is 1960 high against a canvas of 1920, so it reaches 20 units past the top and
        // the bottom.
        WindowUi.Image(root, "Panel", "win_panel_side", new Vector2(700, 1960), Vector2.Zero);
        WindowUi.Text(root, "Title", new Vector2(0, 840), 84, WindowUi.Gold, "SMW_TITLE", 600);
        (string Id, string Sprite, Action Click)[] rows =
        {
            ("SMW_PLAY", "button_green", popup.OnPlayBtnClick),
            ("SMW_BUY_CREDITS", "button", popup.OnBuyCreditsBtnClick),
            ("SMW_LEADERBOARDS", "button", popup.OnLeaderboardsBtnClick),
            ("SMW_FRIENDS", "button", popup.OnFriendsBtnClick),
            ("SMW_SETTINGS", "button", popup.OnSettingsBtnClick),
            ("SMW_JOY_PASS", "button", popup.OnJoyPassBtnClick),
        };
        // The buttons stand at y 640, 465, 290, 115, -60 and -235. The last one ends at -310, and
        // the Facebook button starts at -365, so a seventh row would run into it.
        for (var i = 0; i < rows.Length; i++)
            WindowUi.Button(root, rows[i].Id, rows[i].Sprite, new Vector2(560, 150), new Vector2(0, 640 - 175 * i), rows[i].Click, rows[i].Id, 52);
        var facebook = WindowUi.Button(root, "Facebook", "button", new Vector2(560, 150), new Vector2(0, -440), popup.OnFacebookBtnClick);
        // The caption is a separate label with no string id, because the popup supplies its text,
        // as it does for the info line below.
        popup._facebookBtnLabel = WindowUi.Text(facebook.GameObject, "FacebookCaption", new Vector2(0, 4), 52, Color.White, null, 520);
        popup._facebookInfoLabel = WindowUi.Text(root, "FacebookInfo", new Vector2(0, -545), 38, WindowUi.Mist, null, 620);
        // The popup keeps the object so that it can hide the button. Positions are fixed, so
        // hiding it leaves a gap and moves nothing else.
        popup._appleSignInBtn = WindowUi.Button(root, "Apple", "button_gray", new Vector2(560, 130), new Vector2(0, -660), popup.OnAppleSignInClick, "SMW_APPLE", 44).GameObject;
        WindowUi.Button(root, "Back", "button_red", new Vector2(560, 150), new Vector2(0, -820), popup.OnBackBtnClick, "SMW_BACK", 52);
        _ = window;
    }

    /// <summary>Lets the tutorial find the button while its popup is open.</summary>
    private static void Mark(ZNButton button, eMarker type) => button.GameObject.AddComponent(new TutorialMarkerZNButton { _markerType = type });
}
