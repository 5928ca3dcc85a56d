/*
 * Builds the object trees of the leaderboard popups and registers each builder under its popup's
 * class name. A builder receives an empty root, adds the popup component, lays out pictures,
 * labels and buttons, and stores in the popup's fields the parts that its code works with later.
 * The three list popups start from Board, which makes the common frame and returns the popup for
 * further wiring; the reward popup builds its own smaller frame. The popup component has to exist
 * before the buttons, since they take its methods as callbacks. Positions are centres relative to
 * the parent, with y growing upwards.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public static partial class WindowTemplates
{
    /// <summary>
    /// Shared by the root, the panel and the close button's corner in Board; the fixed offsets in
    /// the list popups are chosen for this size, so they need checking when it changes.
    /// </summary>
    private static readonly Vector2 BoardSize = new(980, 1600);

    /// <summary>The leaderboard popups and their list panel.</summary>
    public static void RegisterLeaderboards(Resources resources)
    {
        // Registers the list's own templates along with the popups that show it.
        LeaderboardsTemplates.Register(resources);
        resources.RegisterTemplate(nameof(LeaderboardsWindow), Leaderboards);
        resources.RegisterTemplate(nameof(PreviousResultWindow), PreviousResult);
        resources.RegisterTemplate(nameof(FriendsWindow), Friends);
        resources.RegisterTemplate(nameof(LeaderboardRewardWindow), LeaderboardReward);
    }

    private static void Leaderboards(GameObject root)
    {
        var popup = Board<LeaderboardsWindow>(root, "LEADERBOARDS_WND_TITLE", 30, out var top);
        popup._topContainer = top;
        WindowUi.Image(root, "RewardSlot", "win_slot", new Vector2(860, 110), new Vector2(0, 610));
        // Caption, coin and amount in a row with a gap on each side of the coin (caption to 100, coin 110–190, amount from
        // 210), all inside the 860-wide slot: the amount's box starts at its left edge, so it can never reach back over the coin.
        WindowUi.Text(root, "RewardCaption", new Vector2(-160, 612), 44, WindowUi.Mist, "LEADERBOARDS_WND_REWARD", 520, TextAlignment.Right);
        WindowUi.Image(root, "Coin", "win_coin", new Vector2(80, 80), new Vector2(150, 610));
        popup._rewardText = WindowUi.Text(root, "Reward", new Vector2(310, 612), 52, WindowUi.Gold, null, 200, TextAlignment.Left);
        // The caption's box ends at -150 + 220 = 70 and the time's box starts at 230 - 150 = 80;
        // with the alignments facing each other, the two read as one line with a gap of 10.
        WindowUi.Text(root, "EndsInCaption", new Vector2(-150, -535), 44, WindowUi.Mist, "LEADERBOARDS_WND_ENDS_IN", 440, TextAlignment.Right);
        popup._endsInText = WindowUi.Text(root, "EndsIn", new Vector2(230, -535), 50, WindowUi.Foam, null, 300, TextAlignment.Left);
        WindowUi.Button(root, "Previous", "button", new Vector2(520, 130), new Vector2(0, -670), popup.OnPreviousSeasonBtn, "LEADERBOARDS_WND_PREVIOUS", 48);
    }

    private static void PreviousResult(GameObject root)
    {
        // The call on the left runs first, so top is already set when the right side reads it.
        Board<PreviousResultWindow>(root, "LEADERBOARDS_WND_PREV_TITLE", 30, out var top)._topContainer = top;
    }

    private static void Friends(GameObject root)
    {
        // The list sits 50 higher than in the other two popups, which leaves more room below for
        // the connect and invite parts.
        var popup = Board<FriendsWindow>(root, "LEADERBOARDS_WND_FRIENDS_TITLE", 80, out var top);
        popup._topContainer = top;

        // Caption and time hang under one node, so the popup can show or hide them together; their
        // positions are relative to it.
        var timer = WindowUi.Node(root, "Timer", new Vector2(860, 110), new Vector2(0, 640));
        WindowUi.Text(timer, "EndsInCaption", new Vector2(-150, 0), 44, WindowUi.Mist, "LEADERBOARDS_WND_ENDS_IN", 440, TextAlignment.Right);
        popup._endsInText = WindowUi.Text(timer, "EndsIn", new Vector2(230, 0), 50, WindowUi.Foam, null, 300, TextAlignment.Left);
        popup._timerPanel = timer;

        // This panel starts visible, while the no-friends message and the invite button start
        // hidden. It covers y -710 to -450, which overlaps both of them, so showing it together
        // with either would draw one over the other.
        var noConnection = WindowUi.Node(root, "NoConnection", new Vector2(860, 260), new Vector2(0, -580));
        WindowUi.Text(noConnection, "Message", new Vector2(0, 60), 42, WindowUi.Mist, "LEADERBOARDS_WND_CONNECT", 820);
        WindowUi.Button(noConnection, "Connect", "button_green", new Vector2(460, 130), new Vector2(0, -60), popup.OnConnectFacebookBtnClick, "LEADERBOARDS_WND_CONNECT_BTN", 50);
        popup._noConnectionPanel = noConnection;

        var noFriends = WindowUi.Node(root, "NoFriends", new Vector2(860, 110), new Vector2(0, -500));
        WindowUi.Text(noFriends, "Message", Vector2.Zero, 42, WindowUi.Mist, "LEADERBOARDS_WND_NO_FRIENDS", 820);
        noFriends.SetActive(false);
        popup._noFriendsPanel = noFriends;

        popup._inviteBtn = WindowUi.Button(root, "Invite", "button_green", new Vector2(520, 130), new Vector2(0, -660), popup.OnInviteFriendsBtnClick, "LEADERBOARDS_WND_INVITE", 48).GameObject;
        popup._inviteBtn.SetActive(false);
    }

    private static void LeaderboardReward(GameObject root)
    {
        var size = new Vector2(860, 900);
        // Without the back key and without a close button, Collect is the one control built here,
        // so leaving goes through OnClickCollectBtn.
        WindowUi.Root(root, size, backKey: false);
        var popup = root.AddComponent(new LeaderboardRewardWindow());
        // Added before the panel and wider than it, 1000 against 860, so the rays reach 70 past
        // each side.
        WindowUi.Image(root, "Rays", "win_rays", new Vector2(1000, 1000), new Vector2(0, 120), Color.FromBytes(0xFF, 0xE0, 0x80));
        WindowUi.Panel(root, size, "LEADERBOARDS_REWARD_TITLE");
        WindowUi.Image(root, "Crown", "lb_crown", new Vector2(220, 220), new Vector2(0, 200));
        WindowUi.Text(root, "Message", new Vector2(0, 30), 44, WindowUi.Mist, "LEADERBOARDS_REWARD_MESSAGE", 760);
        // The amount starts 30 after the coin's edge however long it is.
        WindowUi.Image(root, "Coin", "win_coin", new Vector2(120, 120), new Vector2(-220, -110));
        // The box starts at 110 - 240 = -130 and the coin ends at -220 + 60 = -160. Left alignment
        // keeps that gap fixed, and longer amounts grow to the right.
        popup._rewardText = WindowUi.Text(root, "Reward", new Vector2(110, -110), 96, WindowUi.Gold, null, 480, TextAlignment.Left);
        WindowUi.Button(root, "Collect", "button_green", new Vector2(540, 160), new Vector2(0, -320), popup.OnClickCollectBtn, "LEADERBOARDS_REWARD_COLLECT");
    }

    /// <summary>
    /// A leaderboard popup: the panel with its title, the place of the list <paramref name="top"/> at
    /// <paramref name="topY"/>, and the close button in the top right corner, which closes it like the back key.
    /// </summary>
    private static T Board<T>(GameObject root, string titleId, float topY, out GameObject top) where T : Component, new()
    {
        WindowUi.Root(root, BoardSize);
        var popup = root.AddComponent(new T());
        WindowUi.Panel(root, BoardSize, titleId);
        top = WindowUi.Node(root, "Top", new Vector2(LeaderboardsTemplates.WIDTH, LeaderboardsTemplates.NORMAL_HEIGHT), new Vector2(0, topY));
        // Centred at (430, 780), so it is flush with the panel's right edge and stands 40 above
        // its top. The window is looked up at the click, not while building, and without one the
        // click does nothing.
        WindowUi.Button(root, "Close", "icon_close", new Vector2(120, 120), new Vector2(BoardSize.X / 2 - 60, BoardSize.Y / 2 - 20), () => root.GetComponent<Window>()?.CloseWindow());
        return popup;
    }
}
