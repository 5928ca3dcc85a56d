/*
 * Builds the object trees of two popups that show a price, of the end-of-level results popup and
 * of one prize row for those results. Each popup builder sets up the window root, adds the popup
 * component, then adds the parts back to front and stores in its fields those that are filled or
 * switched later. Labels without a text id are the ones handed over this way. Where the root is
 * built with the back key off, a WindowExitHandler on a button takes that key instead, so leaving
 * runs the button's own callback.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public static partial class WindowTemplates
{
    private static void Madness(GameObject root)
    {
        WindowUi.Root(root, new Vector2(860, 940), backKey: false);
        var popup = root.AddComponent(new MadnessWindow());
        WindowUi.Panel(root, new Vector2(860, 940), "MW_TITLE");
        popup._messageLabel = WindowUi.Text(root, "Message", new Vector2(0, 250), 62, WindowUi.Foam, null, 780);
        // The balls stand at x -170, 0 and 170, with the middle one raised by 30 to y 100, which
        // makes a shallow arch.
        for (var i = 0; i < 3; i++) WindowUi.Image(root, "Ball" + i, "win_ball", new Vector2(150, 150), new Vector2(-170 + 170 * i, 70 + (i == 1 ? 30 : 0)));
        WindowUi.Image(root, "PriceSlot", "win_slot", new Vector2(560, 150), new Vector2(0, -120));
        WindowUi.Image(root, "Coin", "win_coin", new Vector2(110, 110), new Vector2(-200, -118));
        popup._creditsValue = WindowUi.Text(root, "Price", new Vector2(50, -116), 84, WindowUi.Gold, null, 400);
        // Each button is 360 wide and centred 190 from the middle, which leaves a gap of 20
        // between them.
        WindowUi.Button(root, "Accept", "button_green", new Vector2(360, 150), new Vector2(-190, -330), popup.OnAcceptClick, "MW_ACCEPT");
        var cancel = WindowUi.Button(root, "Cancel", "button_red", new Vector2(360, 150), new Vector2(190, -330), popup.OnCancelClick, "MW_CANCEL", 48);
        // The back key presses the cancel button, which answers at once.
        cancel.GameObject.AddComponent(new WindowExitHandler());
    }

    private static void SoClose(GameObject root)
    {
        // The back key keeps its default here, so no button carries an exit handler, unlike in the
        // other two popups.
        WindowUi.Root(root, new Vector2(860, 900));
        var popup = root.AddComponent(new SoCloseWindow());
        WindowUi.Panel(root, new Vector2(860, 900), "SCW_TITLE");
        WindowUi.Image(root, "LampGlow", "win_rays", new Vector2(520, 520), new Vector2(0, 160), Color.FromBytes(0xFF, 0xE8, 0x90).WithAlpha(0.6f));
        // The lamp is handed to the popup but the glow behind it is not, so code that changes the
        // lamp leaves the glow as it is.
        popup._lamp = WindowUi.Image(root, "Lamp", "win_lamp", new Vector2(260, 260), new Vector2(0, 160));
        WindowUi.Text(root, "Message", new Vector2(0, -20), 56, WindowUi.Foam, "SCW_MESSAGE", 780);
        WindowUi.Image(root, "PriceSlot", "win_slot", new Vector2(520, 140), new Vector2(0, -160));
        WindowUi.Image(root, "Coin", "win_coin", new Vector2(100, 100), new Vector2(-180, -158));
        popup._creditsValue = WindowUi.Text(root, "Price", new Vector2(50, -156), 80, WindowUi.Gold, null, 360);
        WindowUi.Button(root, "Ok", "button_green", new Vector2(460, 150), new Vector2(0, -340), popup.OnClick, "SCW_OK");
        // Centred at (390, 420), it overhangs the panel's corner by 20 to the right and 30 at the
        // top. It has a callback of its own, so the popup can tell closing from Ok.
        WindowUi.Button(root, "Close", "icon_close", new Vector2(120, 120), new Vector2(390, 420), popup.OnCloseClick);
    }

    private static void EndLevel(GameObject root)
    {
        WindowUi.Root(root, new Vector2(920, 1560), backKey: false);
        var popup = root.AddComponent(new EndLevelWindow());
        WindowUi.Panel(root, new Vector2(920, 1560), "ELW_TITLE");
        WindowUi.Image(root, "Rays", "win_rays", new Vector2(640, 640), new Vector2(0, 490), Color.FromBytes(0xFF, 0xE0, 0x80).WithAlpha(0.7f));
        WindowUi.Image(root, "Coin", "win_coin", new Vector2(170, 170), new Vector2(0, 560));
        popup._creditsValue = WindowUi.Slot(root, "Credits", new Vector2(700, 170), new Vector2(0, 380), 110, WindowUi.Gold);
        // The counter sits on the label's own object and is given that label as its target. It has
        // to be added after Slot has returned the label.
        popup._creditsValue.GameObject.AddComponent(new AnimatedCounter { _isUseBigNumberFormatter = true, _text = popup._creditsValue });
        popup._bestCreditsValue = WindowUi.Text(root, "Best", new Vector2(0, 250), 50, WindowUi.Mist, null, 800);
        popup._xpValue = WindowUi.Text(root, "Xp", new Vector2(-200, 160), 54, Color.FromBytes(0x9A, 0xF0, 0xB0), null, 380);
        WindowUi.Text(root, "ScoreCaption", new Vector2(130, 160), 46, WindowUi.Mist, "ELW_SCORE", 200);
        popup._scoreValue = WindowUi.Text(root, "Score", new Vector2(300, 160), 54, WindowUi.Foam, null, 260);
        // Prizes and leaderboards take the very same rectangle, y -580 to 120, so they are
        // alternatives: filling both at once would draw one over the other. The Ok button's top
        // edge is exactly at -580, so a taller area would run into it.
        popup._prizes = WindowUi.Node(root, "Prizes", new Vector2(800, 700), new Vector2(0, -230));
        popup._leaderboardsParent = WindowUi.Node(root, "Leaderboards", new Vector2(800, 700), new Vector2(0, -230));
        var ok = WindowUi.Button(root, "Ok", "button_green", new Vector2(480, 160), new Vector2(0, -660), popup.OnOkClick, "ELW_OK");
        // The root ignores the back key, so the key acts through this button and the popup is left
        // by way of OnOkClick.
        ok.GameObject.AddComponent(new WindowExitHandler());
        popup._btnOk = ok.GameObject;
    }

    /// <summary>
    /// A row rather than a popup: it has no window root, so it adds its own rectangle and canvas
    /// group. Both come before the prize component, which takes references to them when it is
    /// created.
    /// </summary>
    private static void EndLevelPrize(GameObject root)
    {
        var rect = root.AddComponent(new UIRect { SizeDelta = new Vector2(780, 190) });
        var group = root.AddComponent(new CanvasGroup());
        var prize = root.AddComponent(new EndLevelWindowPrize { _rectTransform = rect, _canvasGroup = group });
        WindowUi.Image(root, "Back", "win_slot", new Vector2(780, 190), Vector2.Zero);
        prize._prizeName = WindowUi.Text(root, "Name", new Vector2(-120, 0), 54, WindowUi.Foam, null, 460, TextAlignment.Left);
        // The badge and its number share one node, so a row can hide the multiplier as a whole.
        prize._multiplier = WindowUi.Node(root, "Multiplier", new Vector2(120, 90), new Vector2(130, 0));
        WindowUi.Image(prize._multiplier, "Badge", "button_red", new Vector2(120, 80), Vector2.Zero);
        prize._multiplierValue = WindowUi.Text(prize._multiplier, "Value", new Vector2(0, 2), 44, Color.White, null, 110);
        // This box starts at 130, under the badge that ends at 190. Right alignment keeps short
        // amounts clear of it, as left alignment does for the name, whose box ends at 110 while
        // the badge starts at 70.
        prize._creditsValue = WindowUi.Text(root, "Credits", new Vector2(250, 0), 60, WindowUi.Gold, null, 240, TextAlignment.Right);
        // Added last and as large as the row, so a tap anywhere on the row reaches the prize.
        WindowUi.TapArea(root, new Vector2(780, 190), prize.OnClickPabel);
    }
}
