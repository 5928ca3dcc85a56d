/*
 * Builds the settings popup, the game rules popup and the consent popup. Repeated rows come from
 * small tables walked by a loop, and the controls made there are then handed to the popup's fields
 * by position, so table order and assignment order must change together. Buttons and switches call
 * the popup's handlers directly, which is why the popup component is added before them. Labels
 * with a string id fill themselves, while those without one wait for text from elsewhere.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public static partial class WindowTemplates
{
    private static void Settings(GameObject root)
    {
        WindowUi.Root(root, new Vector2(900, 1320), backKey: false);
        var popup = root.AddComponent(new SettingsWindow());
        WindowUi.Panel(root, new Vector2(900, 1320), "SW_TITLE");
        (string Icon, string Id, Action<bool> Toggle)[] rows =
        {
            ("icon_music", "SW_MUSIC", popup.OnMusicToggle),
            ("icon_sound", "SW_SOUNDS", popup.OnSoundsToggle),
            ("icon_star", "SW_NOTIFICATIONS", popup.OnNotificationsToggle),
        };
        // Holds the switches in the order of the rows table, because the fields below are assigned
        // by index: 0 is music, 1 sounds, 2 notifications. A row inserted in the middle shifts
        // them.
        var toggles = new ToggleButton[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // The rows stand at y 400, 230 and 60. Each is 150 high, so a step of 170 leaves 20
            // units between them.
            var y = 400 - 170 * i;
            WindowUi.Image(root, rows[i].Id + "Row", "win_slot", new Vector2(780, 150), new Vector2(0, y));
            WindowUi.Image(root, rows[i].Id + "Icon", rows[i].Icon, new Vector2(110, 110), new Vector2(-300, y));
            // The label is 400 wide around x -20, so its left-aligned text starts at -220, clear
            // of the icon's right edge at -245, and its box ends at 180, where the switch begins.
            WindowUi.Text(root, rows[i].Id, new Vector2(-20, y), 56, WindowUi.Foam, rows[i].Id, 400, TextAlignment.Left).GetComponent<UIRect>()!.AnchoredPosition = new Vector2(-20, y);
            // Switch returns each toggle set to off, whatever the setting is, so a setting that is
            // on shows only after the toggle has been set through the fields below.
            toggles[i] = WindowUi.Switch(root, rows[i].Id + "Toggle", new Vector2(270, y), new Vector2(180, 90), rows[i].Toggle);
        }
        popup._musicToggle = toggles[0];
        popup._soundsToggle = toggles[1];
        popup._notificationsToggle = toggles[2];
        WindowUi.Button(root, "Rules", "button_green", new Vector2(600, 140), new Vector2(0, -140), popup.OnGameRulesClick, "SW_RULES", 52);
        WindowUi.Button(root, "Terms", "button", new Vector2(360, 120), new Vector2(-200, -310), popup.OnTermsOfServiceClick, "SW_TERMS", 44);
        WindowUi.Button(root, "Privacy", "button", new Vector2(360, 120), new Vector2(200, -310), popup.OnPrivacyPolicyClick, "SW_PRIVACY", 44);
        WindowUi.Text(root, "VersionCaption", new Vector2(-160, -470), 40, WindowUi.Mist, "SW_VERSION", 300, TextAlignment.Right);
        // The caption is right-aligned and ends at x -10, the number is left-aligned and starts at
        // x 10, so the pair meets at the middle however long the version is.
        popup._gameVersion = WindowUi.Text(root, "Version", new Vector2(160, -470), 40, WindowUi.Foam, null, 300, TextAlignment.Left);
        // The close button and the back key both leave through the cancel handler, which reports.
        var close = WindowUi.Button(root, "Close", "icon_close", new Vector2(120, 120), new Vector2(400, 600), popup.OnCancelClick);
        close.GameObject.AddComponent(new WindowExitHandler());
    }

    private static void GameRules(GameObject root)
    {
        // The back-key argument is left at its default, so Root adds the handler and the back key
        // closes this popup alongside the Exit button.
        WindowUi.Root(root, new Vector2(900, 1240));
        var popup = root.AddComponent(new GameRulesWindow());
        WindowUi.Panel(root, new Vector2(900, 1240), "GRW_TITLE");
        WindowUi.Text(root, "Intro", new Vector2(0, 420), 46, WindowUi.Mist, "GRW_INTRO", 780);
        // Each entry serves as the object name and as the string id of its row. The colours below
        // run parallel to it, and the loop's 4 and the 8 labels depend on its length.
        string[] titles = ["GRW_MINOR", "GRW_MAJOR", "GRW_GRAND", "GRW_MEGA"];
        Color[] colours = [Color.FromBytes(0x90, 0xE0, 0xFF), Color.FromBytes(0xA0, 0xFF, 0xA0), Color.FromBytes(0xFF, 0xB0, 0x70), Color.FromBytes(0xD8, 0xA0, 0xFF)];
        var labels = new UIText[8];
        for (var i = 0; i < 4; i++)
        {
            var y = 250 - 170 * i;
            WindowUi.Image(root, titles[i] + "Row", "win_slot", new Vector2(780, 150), new Vector2(0, y));
            // Row i puts its title at index 2i and its line at 2i + 1. Row 2, the grand prize,
            // fills 4 and 5, which is where the assignment after the loop reads them.
            labels[2 * i] = WindowUi.Text(root, titles[i], new Vector2(-170, y), 60, colours[i], titles[i], 380, TextAlignment.Left);
            labels[2 * i + 1] = WindowUi.Text(root, titles[i] + "Line", new Vector2(200, y), 56, WindowUi.Gold, null, 340, TextAlignment.Right);
            // All four lines get the same GRW_LINE text, written straight into the label because
            // it was created without an id. The popup holds these labels and can replace the text.
            labels[2 * i + 1].Text = GameWindow.Text("GRW_LINE");
        }
        (popup._minorTitle, popup._minorLine, popup._majorTitle, popup._majorLine) = (labels[0], labels[1], labels[2], labels[3]);
        (popup._grandTitle, popup._grandLine, popup._megaTitle, popup._megaLine) = (labels[4], labels[5], labels[6], labels[7]);
        WindowUi.Button(root, "Exit", "button_green", new Vector2(460, 150), new Vector2(0, -480), popup.OnExitClick, "GRW_OK");
    }

    private static void Gdpr(GameObject root)
    {
        // No back-key control: the only way on is to agree.
        WindowUi.Root(root, new Vector2(900, 1200), backKey: false);
        var popup = root.AddComponent(new GDPRWindow());
        WindowUi.Panel(root, new Vector2(900, 1200), "GDPR_TITLE");
        WindowUi.Text(root, "Message", new Vector2(0, 300), 46, WindowUi.Foam, "GDPR_MESSAGE", 780);
        WindowUi.Button(root, "Terms", "button", new Vector2(360, 120), new Vector2(-200, 40), popup.OnTermsOfServiceClick, "GDPR_TERMS", 44);
        WindowUi.Button(root, "Privacy", "button", new Vector2(360, 120), new Vector2(200, 40), popup.OnPrivacyPolicyClick, "GDPR_PRIVACY", 44);
        WindowUi.Image(root, "AgreeRow", "win_slot", new Vector2(780, 170), new Vector2(0, -150));
        // The callback is empty because a press already flips the toggle inside Switch. The state
        // is kept in the toggle, which the popup holds.
        popup._toggle = WindowUi.Switch(root, "Agree", new Vector2(-310, -150), new Vector2(110, 110), _ => { }, "checkbox_on", "checkbox_off");
        WindowUi.Text(root, "AgreeText", new Vector2(50, -150), 42, WindowUi.Foam, "GDPR_AGREE", 580, TextAlignment.Left);
        // The popup receives both the checkbox and this button, so any link between ticking and
        // accepting is made there and not in the template.
        popup._acceptBtn = WindowUi.Button(root, "Accept", "button_green", new Vector2(500, 160), new Vector2(0, -380), popup.OnAcceptClick, "GDPR_ACCEPT");
    }
}
