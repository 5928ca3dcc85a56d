/*
 * Builds the two popups of a match between players: the search for an opponent and the result with
 * both sides compared. Each builder first gives its root a frame, then adds the popup component,
 * and only then the controls, since the buttons bind to that component's handlers. Side builds one
 * half of the result popup and returns the references through which the popup fills it in.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public static partial class WindowTemplates
{
    private static void Searching(GameObject root)
    {
        WindowUi.Root(root, new Vector2(820, 900), backKey: false);
        var popup = root.AddComponent(new SearchingWindow());
        WindowUi.Panel(root, new Vector2(820, 900), "SW_SEARCH_TITLE");
        var spinner = WindowUi.Image(root, "Spinner", "win_rays", new Vector2(420, 420), new Vector2(0, 120), Color.FromBytes(0x7C, 0xC8, 0xFF).WithAlpha(0.7f));
        // The loupe is a child of the spinner, 110 units right of its centre, so a turn of the
        // spinner carries it round in a circle.
        var loup = WindowUi.Image(spinner.GameObject, "Loup", "win_loupe", new Vector2(160, 160), new Vector2(110, 0));
        spinner.GameObject.AddComponent(new SearchingWindowLoup { _loup = loup.Transform });
        WindowUi.Text(root, "Message", new Vector2(0, -170), 54, WindowUi.Foam, "SW_MESSAGE", 720);
        var stop = WindowUi.Button(root, "Stop", "button_red", new Vector2(420, 150), new Vector2(0, -330), popup.OnCloseClick, "SW_STOP");
        // Root was told to add no back-key handler, so it sits on the Stop button and the back key
        // leaves through OnCloseClick, as a press does.
        stop.GameObject.AddComponent(new WindowExitHandler());
    }

    private static void PvPGameOver(GameObject root)
    {
        WindowUi.Root(root, new Vector2(940, 1100), backKey: false);
        var popup = root.AddComponent(new PvPGameOverWindow());
        WindowUi.Panel(root, new Vector2(940, 1100), "PGO_TITLE");
        // The halves are 400 wide and centred 215 to each side, so they cover -415 to -15 and 15
        // to 415, inside the 940-wide panel.
        popup._user = Side(root, "User", -215f, WindowUi.Gold, "avatar_me");
        popup._opponent = Side(root, "Opponent", 215f, Color.FromBytes(0xFF, 0x8A, 0x8A), "avatar_default");
        WindowUi.Text(root, "Versus", new Vector2(0, 120), 70, WindowUi.Mist, "PGO_VS", 200);
        var ok = WindowUi.Button(root, "Ok", "button_green", new Vector2(440, 150), new Vector2(0, -420), popup.OnCloseClick, "PGO_OK");
        popup._okBtn = ok.GameObject;
    }

    private static PvPGameOverWindow.sPlayer Side(GameObject root, string name, float x, Color credits, string avatar)
    {
        var panel = WindowUi.Node(root, name, new Vector2(400, 640), new Vector2(x, 60));
        // The light starts both at alpha 0 and inactive, so showing it takes two steps: activating
        // the object and raising the alpha.
        var light = WindowUi.Image(panel, "Light", "win_rays", new Vector2(420, 420), new Vector2(0, 120), Color.FromBytes(0xFF, 0xE0, 0x80).WithAlpha(0f));
        light.GameObject.SetActive(false);
        var image = WindowUi.Image(panel, "Avatar", avatar, new Vector2(200, 200), new Vector2(0, 120));
        var winner = WindowUi.Text(panel, "Winner", new Vector2(0, 290), 52, WindowUi.Gold, "PGO_WINNER", 380);
        // Only the label is hidden here. Its shadow is a separate sibling that stays active, and
        // TextShadow empties it while the label is hidden.
        winner.GameObject.SetActive(false);
        return new PvPGameOverWindow.sPlayer
        {
            Panel = panel,
            Light = light,
            WinnerText = winner.GameObject,
            Name = WindowUi.Text(panel, "Name", new Vector2(0, -40), 48, WindowUi.Foam, null, 380),
            Credits = WindowUi.Slot(panel, "Credits", new Vector2(360, 120), new Vector2(0, -170), 64, credits),
            Image = image,
        };
    }
}
