/*
 * Builds the object tree of the leaderboard panel and wires its components together. Register
 * hands Panel to the resources under the name that LeaderboardsTop.Create instantiates, so it has
 * to run before the first panel is created. Panel makes the background, the scroll list, the two
 * labels and both pins, and stores them in the fields LeaderboardsTop works with. Row is the
 * shared row factory: the scroll view calls it for list rows and each pin for its copy, so both
 * look the same.
 */
using System.Numerics;
using Leaderboards.View.Top.Scroll;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The leaderboard list panel built in code: a dark list of rows of four looks (the player's rows green, first
/// place gold with a crown), a loading label, and pins at both edges that hold the player's row with a button that
/// scrolls to it.
/// </summary>
public static class LeaderboardsTemplates
{
    public const float WIDTH = 900f;
    public const float ROW_HEIGHT = 104f;
    public const float ROW_SPACING = 8f;
    public const float INSET = 14f;
    public const float NORMAL_HEIGHT = 1000f;

    /// <summary>
    /// 900 - 2 * 14 = 872, which is also the width left to the scroll area between its insets, so
    /// rows fill it exactly.
    /// </summary>
    private static readonly float RowWidth = WIDTH - 2 * INSET;

    public static void Register(Resources resources) => resources.RegisterTemplate(LeaderboardsTop.TEMPLATE, Panel);

    private static void Panel(GameObject root)
    {
        var rect = root.AddComponent(new UIRect { SizeDelta = new Vector2(WIDTH, 1000) });
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        var panel = root.AddComponent(new LeaderboardsTop());
        // The small height fits five whole rows: 5 * (104 + 8) - 8 + 2 * 14 = 580, where one
        // spacing is taken off because none follows the last row. Each eTopSize needs an entry
        // here, since SetSize asserts when it finds none.
        panel._sizes = [new(LeaderboardsTop.eTopSize.NORMAL, NORMAL_HEIGHT), new(LeaderboardsTop.eTopSize.SMALL, 5 * (ROW_HEIGHT + ROW_SPACING) - ROW_SPACING + 2 * INSET)];

        var back = root.CreateChild("Background");
        back.AddComponent(new UIRect()).Stretch();
        back.AddComponent(new UIImage { Sprite = "lb_list", RaycastTarget = false });

        var scrollObj = root.CreateChild("Scroll");
        var scrollRect = scrollObj.AddComponent(new UIRect());
        scrollRect.Stretch();
        scrollRect.OffsetMin = new Vector2(INSET, INSET);
        scrollRect.OffsetMax = new Vector2(-INSET, -INSET);
        // An invisible graphic, so that a drag on the gaps between rows scrolls too.
        scrollObj.AddComponent(new UIImage { Color = Color.White.WithAlpha(0f) });
        // The list has to sit on the same object as the scroll view below, which finds it with
        // GetComponent and becomes its adapter in Start.
        scrollObj.AddComponent(new RecyclingListView { RowHeight = ROW_HEIGHT, Spacing = ROW_SPACING });
        var scroll = scrollObj.AddComponent(new LeaderboardsTopScrollView { _rowFactory = Row });
        panel._scroll = scroll;

        var loading = WindowUi.Text(root, "Loading", Vector2.Zero, 52, WindowUi.Mist, "LEADERBOARDS_WND_LOADING", 700);
        panel._loadingIcon = loading.GameObject;
        var unavailable = WindowUi.Text(root, "Unavailable", Vector2.Zero, 46, WindowUi.Mist, "LEADERBOARDS_WND_UNAVAILABLE", 760);
        // Stays hidden until the panel's wait for a first answer runs out; Init and InitSequence
        // hide it again.
        unavailable.GameObject.SetActive(false);
        panel._unavailable = unavailable.GameObject;

        panel._pins = [Pin(root, scroll, top: true), Pin(root, scroll, top: false)];
    }

    private static LeaderboardsTopUserPin Pin(GameObject root, LeaderboardsTopScrollView scroll, bool top)
    {
        var obj = root.CreateChild(top ? "PinTop" : "PinBottom");
        var rect = obj.AddComponent(new UIRect { SizeDelta = new Vector2(RowWidth, ROW_HEIGHT) });
        rect.SetAnchor(new Vector2(0.5f, top ? 1f : 0f));
        rect.AnchoredPosition = new Vector2(0, top ? -INSET : INSET);
        var button = WindowUi.Node(obj, "Autoscroll", new Vector2(84, 84), new Vector2(RowWidth / 2 + 20, 0));
        // The arrow picture points down, towards a row below the view; the top pin flips it to
        // point up.
        if (top) button.Transform.LocalScale = new Vector3(1, -1, 1);
        button.AddComponent(new UIImage { Sprite = "lb_pin_arrow" });
        // The pin is built before the click handler that refers to it, and joins its object only
        // after its fields are set, because its Awake hides the autoscroll button through one of
        // them.
        var pin = new LeaderboardsTopUserPin { _container = obj, _scroll = scroll, _rowFactory = Row, _autoscrollButton = button, _isBottomPin = !top };
        button.AddComponent(new ZNButton { m_OnClick = pin.OnAutoscrollBtn });
        return obj.AddComponent(pin);
    }

    /// <summary>A row of the list under <paramref name="parent"/>, with its four looks.</summary>
    public static LeaderboardsTopUser Row(GameObject parent)
    {
        var obj = parent.CreateChild("User");
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(RowWidth, ROW_HEIGHT) });
        var row = obj.AddComponent(new LeaderboardsTopUser { _factory = Row });
        // Each eState value needs a look here: LeaderboardsTopUser shows the one whose state
        // matches and passes null to the others, so a missing state would leave the row blank.
        row._states =
        [
            Look(obj, LeaderboardsTopUserState.eState.ME, "lb_row_me", WindowUi.Foam),
            Look(obj, LeaderboardsTopUserState.eState.ME_FIRST, "lb_row_me_first", WindowUi.Gold),
            Look(obj, LeaderboardsTopUserState.eState.OTHER, "lb_row_other", WindowUi.Foam),
            Look(obj, LeaderboardsTopUserState.eState.OTHER_FIRST, "lb_row_other_first", WindowUi.Gold),
        ];
        return row;
    }

    private static LeaderboardsTopUserState Look(GameObject row, LeaderboardsTopUserState.eState state, string sprite, Color nameColor)
    {
        var obj = row.CreateChild(state.ToString());
        obj.AddComponent(new UIRect()).Stretch();
        obj.AddComponent(new UIImage { Sprite = sprite, RaycastTarget = false });
        // Offsets count from the row's centre, so the left edge is -436. The name is placed at
        // left + 235 + 220, half its width of 440 past its left edge, which puts that edge at
        // -201, just right of the avatar's at -220.
        var left = -RowWidth / 2;
        var look = new LeaderboardsTopUserState { _state = state };
        look._rankText = WindowUi.Text(obj, "Rank", new Vector2(left + 70, 0), 46, WindowUi.Gold, null, 110);
        look._crown = WindowUi.Image(obj, "Crown", "lb_crown", new Vector2(64, 64), new Vector2(left + 70, 40)).GameObject;
        look._avatarImage = WindowUi.Image(obj, "Avatar", "avatar_default", new Vector2(82, 82), new Vector2(left + 175, 0));
        look._userNameText = WindowUi.Text(obj, "Name", new Vector2(left + 235 + 220, 0), 42, nameColor, null, 440, TextAlignment.Left);
        look._cupsText = WindowUi.Text(obj, "Score", new Vector2(RowWidth / 2 - 30 - 110, 0), 42, WindowUi.Gold, null, 220, TextAlignment.Right);
        // Looks start hidden; UpdateState activates the matching one once the row has a user.
        obj.SetActive(false);
        return obj.AddComponent(look);
    }
}
