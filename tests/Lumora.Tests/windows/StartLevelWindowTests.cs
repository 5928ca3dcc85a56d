/*
 * Checks the level-start popup through its own click handlers: what it reports to the callback
 * given to Create, what its labels show, and which wallet, level or configuration opens or blocks
 * a choice. A test sets up a WindowFixture, changes profile or tables, opens the popup, lets the
 * window manager settle and then presses. Reports gather in a list as text. The second class swaps
 * in avatar and social services to follow one picture from request to release.
 */
using System.Text.Json.Nodes;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

public class StartLevelWindowTests
{
    /// <summary>
    /// A report is stored as state, space and bet id, which lets a test split the id off again.
    /// xUnit creates a new instance for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> _reports = new();

    private void Open(WindowFixture f)
    {
        StartLevelWindow.Create(1, false, (w, state, bet) => _reports.Add(state + " " + bet));
        f.Settle();
    }

    /// <summary>
    /// The first bet costs 100: a wallet of 100 reports and ends at 0, while 99 reports nothing,
    /// opens the shop once and stays 99.
    /// </summary>
    [Theory]
    [InlineData(100, "BET bet_1", 0, 0L)]
    [InlineData(99, null, 1, 99L)]
    public void A_paid_start_passes_with_the_wallet_exactly_at_the_price_and_opens_the_shop_one_credit_below(long wallet, string? report, int shopOpened, long walletAfter)
    {
        using var f = new WindowFixture();
        f.Wallet = wallet;
        Open(f);

        f.Popup<StartLevelWindow>()!.OnPlayClick();
        // What the game screen does with the report: the bet's credits leave the wallet in one save transaction.
        if (_reports.Count == 1)
            f.Change(t => DI.Get<IVirtualGoodsManager>()!.GetWritable(t).Credits.Value -= f.Conf.Bets.GetBet(_reports[0].Split(' ')[1]).Credits);
        f.Settle();

        Xunit.Assert.Equal(report is null ? [] : new[] { report }, _reports);
        Xunit.Assert.Equal(shopOpened, f.Shop.Opened);
        Xunit.Assert.Equal(walletAfter, f.Wallet);
        Xunit.Assert.NotNull(f.Popup<StartLevelWindow>());
    }

    [Fact]
    public void The_popup_is_set_up_only_when_it_opens_and_reports_the_chosen_bet_its_cost_and_the_top_jackpot()
    {
        using var f = new WindowFixture();
        var jackpot = f.Conf.Effects.GetEffect("grondle_win");
        // The gained 345 shows in the win value of both bets below: $2 345 for the first and $6
        // 345 for the second.
        f.Change(t => { t.ProfileUser.SetGainJackpot(jackpot, 345); t.ProfileUser.SetGameNumber(5); });
        StartLevelWindow.Create(1, false, (w, state, bet) => _reports.Add(state + " " + bet));
        // Inst is still null at this point, so the call has no popup to change. It must not throw,
        // and it must not carry over: the match cost below reads $500, not FREE.
        StartLevelWindow.SetFreePvp();
        Xunit.Assert.Null(StartLevelWindow.Inst);
        f.Settle();

        Xunit.Assert.NotNull(StartLevelWindow.Inst);
        Xunit.Assert.Equal(("BET 1", "Bet 1: higher bets win more", "100", "$2 345", "$500"),
            (f.Label<StartLevelWindow>("Multiplier"), f.Label<StartLevelWindow>("Hint"), f.Label<StartLevelWindow>("Cost"), f.Label<StartLevelWindow>("WinValue"), f.Label<StartLevelWindow>("PvpCost")));
        var popup = f.Popup<StartLevelWindow>()!;
        popup.OnBetClick();
        Xunit.Assert.Equal(("BET 2", "300", "$6 345"), (f.Label<StartLevelWindow>("Multiplier"), f.Label<StartLevelWindow>("Cost"), f.Label<StartLevelWindow>("WinValue")));
        // Enough for the second bet's 300, so the play press reports instead of opening the shop.
        f.Wallet = 1000;
        popup.OnPlayClick();
        popup.OnClickMiniGame();
        Xunit.Assert.Equal(["BET bet_2", "MINI_GAME bet_2"], _reports);

        // The caller hides the popup while it searches an opponent, shows it again, and closes it.
        var window = StartLevelWindow.Inst!;
        // Hiding switches off the Internal child while the popup object stays, which is why Show
        // can bring it back. Close removes the popup and clears Inst.
        window.Hide();
        Xunit.Assert.False(popup.GameObject.Find("Internal")!.ActiveSelf);
        window.Show();
        Xunit.Assert.True(popup.GameObject.Find("Internal")!.ActiveSelf);
        window.Close();
        f.Settle();
        Xunit.Assert.Null(StartLevelWindow.Inst);
        Xunit.Assert.Null(f.Popup<StartLevelWindow>());
    }

    /// <summary>
    /// The flags mark which bets can be played solo; the numbers are the index after each press,
    /// starting from 0. With true, false, true, true the presses skip 1 and wrap at the end: 2, 3,
    /// 0, 2. With one solo bet or none the index stays 0 and the search has to stop.
    /// </summary>
    public static TheoryData<bool[], int[]> BetSteps => new()
    {
        { new[] { true, true, true, false }, new[] { 1, 2, 0, 1 } },
        { new[] { true, false, true, true }, new[] { 2, 3, 0, 2 } },
        { new[] { true, false, false, false }, new[] { 0, 0 } },
        { new[] { false, false, false, false }, new[] { 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(BetSteps))]
    public void The_bet_button_steps_through_the_solo_bets_and_never_loops_without_another(bool[] solo, int[] indexes)
    {
        // The edit reaches the parsed tables before the fixture builds its configuration from
        // them, so the popup sees the changed flags from the start. Column 3 of a bets row holds
        // the solo flag.
        using var f = new WindowFixture(json =>
        {
            var rows = json["Tables"]!["bets"]!["data"]!.AsArray();
            for (var i = 0; i < solo.Length; i++) rows[i]![3] = solo[i];
        });
        Open(f);
        var popup = f.Popup<StartLevelWindow>()!;
        var seen = new List<int>();
        foreach (var _ in indexes)
        {
            popup.OnBetClick();
            seen.Add(popup.BetIndex);
        }
        Xunit.Assert.Equal(indexes, seen);
    }

    /// <summary>
    /// The number shown is one above the count of presses: two presses lead to BET 3.
    /// </summary>
    [Theory]
    [InlineData(0, "BET 1", "Bet 1: higher bets win more")]
    [InlineData(1, "BET 2", "Bet 2: higher bets win more")]
    [InlineData(2, "BET 3", "Bet 3: higher bets win more")]
    public void Each_bet_is_named_by_its_number_and_promises_no_multiplier_its_cost_and_jackpot_do_not_give(int steps, string button, string hint)
    {
        using var f = new WindowFixture();
        Open(f);
        for (var i = 0; i < steps; i++) f.Popup<StartLevelWindow>()!.OnBetClick();
        Xunit.Assert.Equal((button, hint), (f.Label<StartLevelWindow>("Multiplier"), f.Label<StartLevelWindow>("Hint")));
    }

    /// <summary>
    /// Stored level 3 opens the panel, yet the locked panel names 4: the label is one above the
    /// stored value.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, "4")]
    [InlineData(3, false, true, "")]
    public void The_match_panel_is_locked_below_the_configured_player_level(int level, bool lockedShown, bool openShown, string unlockText)
    {
        using var f = new WindowFixture();
        f.Change(t => t.ProfileUser.SetLevel(level));
        Open(f);
        var root = f.Popup<StartLevelWindow>()!.GameObject;
        Xunit.Assert.Equal((lockedShown, openShown, unlockText), (root.Find("Internal/Bottom/PvpLocked")!.ActiveSelf, root.Find("Internal/Bottom/PvpActive")!.ActiveSelf, f.Label<StartLevelWindow>("Level")));
    }

    [Fact]
    public void A_free_match_still_needs_the_match_bet_in_the_wallet()
    {
        using var f = new WindowFixture();
        f.Change(t => t.ProfileUser.SetLevel(5));
        // One credit short of the $500 match: the first press opens the shop. With exactly 500 the
        // second press reports FREE_PVP, so being free changes the label and the report but not
        // the wallet check.
        f.Wallet = 499;
        Open(f);
        StartLevelWindow.SetFreePvp();
        var popup = f.Popup<StartLevelWindow>()!;
        popup.OnPvpClick();
        f.Wallet = 500;
        popup.OnPvpClick();
        Xunit.Assert.Equal((1, "FREE"), (f.Shop.Opened, f.Label<StartLevelWindow>("PvpCost")));
        Xunit.Assert.Equal(["FREE_PVP bet_pvp"], _reports);
    }

    [Fact]
    public void An_episode_arrow_slides_the_panel_under_an_input_lock_and_shows_the_locked_episode()
    {
        using var f = new WindowFixture();
        Open(f);
        var popup = f.Popup<StartLevelWindow>()!;
        var root = popup.GameObject;
        // The left press comes first, on the episode the popup opened with, and must not keep the
        // right press from reaching Episode 2.
        popup.OnChangeEpisodeLeftClick();
        popup.OnChangeEpisodeRightClick();
        // At 0.2 s the slide is under way and the lock held; 0.4 s later both are over. The wide
        // position range asks just that the panel has moved left, without fixing its easing.
        f.RunFor(0.2);
        Xunit.Assert.True(InputLock.IsGuiLockWith(StartLevelWindow.LOCK_ID));
        Xunit.Assert.InRange(root.Find("Internal/MainPanel")!.GetComponent<UIRect>()!.AnchoredPosition.X, -1300f, -100f);
        f.RunFor(0.4);
        Xunit.Assert.False(InputLock.IsGuiLockWith(StartLevelWindow.LOCK_ID));
        Xunit.Assert.Equal(("Episode 2", true, true, false, false), (f.Label<StartLevelWindow>("Episode"), root.Find("Internal/Top/Left")!.ActiveSelf,
            root.Find("Internal/MainPanel/Locked")!.ActiveSelf, root.Find("Internal/MainPanel/Active")!.ActiveSelf, root.Find("Internal/MainPanel/PlayPanel")!.ActiveSelf));
    }

    [Fact]
    public void A_bet_tab_shows_its_credits_reports_its_id_and_dims_when_inactive()
    {
        using var f = new WindowFixture();
        var obj = f.Runtime.Scenes.ActiveScene.CreateObject("Tab");
        var selection = obj.CreateChild("Selection");
        var label = obj.AddComponent(new UIText());
        var image = obj.AddComponent(new UIImage());
        var button = obj.AddComponent(new ZNButton());
        // The tab is assembled by hand and its fields are filled directly, so it is tested without
        // the popup.
        var tab = obj.AddComponent(new StartLevelWindowTab { _selectionContent = selection, _creditsCount = label, _button = button, _image = image });
        var clicked = new List<int>();
        ((IStartLevelWindowTab)tab).OnClicked += clicked.Add;
        // The 2 is the id that OnClicked hands back, and 1500 is shown with a space between the
        // thousands.
        tab.Init(2, 1500);
        tab.OnClick();
        tab.SetActive(false);
        Xunit.Assert.Equal(("1 500", 0.5f, false, true), (label.Text, image.Color.A, selection.ActiveSelf, button.pr_IsDisabled));
        tab.SetActive(true);
        // Selecting disables the button even though the tab is active at full alpha, so a selected
        // tab takes no press; hiding the selection enables it again.
        tab.ShowSelection();
        Xunit.Assert.Equal((1f, true, true), (image.Color.A, selection.ActiveSelf, button.pr_IsDisabled));
        tab.HideSelection();
        Xunit.Assert.Equal((false, false), (selection.ActiveSelf, button.pr_IsDisabled));
        Xunit.Assert.Equal([2], clicked);
    }
}

/// <summary>The player's line of the level-start popup with the avatar and social services of a signed-in player.</summary>
public class StartLevelWindowPlayerInfoTests
{
    /// <summary>Social pictures that arrive when the test says so; records the handles asked for and given back.</summary>
    private sealed class Pictures : IAvatarManager
    {
        public List<string> Log { get; } = new();
        /// <summary>
        /// Set by GetTexture and null until then, which is why the test invokes it with a null
        /// check.
        /// </summary>
        public Action? Arrive;
        public string DefaultAvatar => "avatar_default";
        public string DefaultAvatarMe => "avatar_me_default";

        public IAvatar GetAvatar(string fbId)
        {
            Log.Add("get " + fbId);
            return new Handle(this, fbId);
        }

        private sealed class Handle(Pictures owner, string id) : IAvatar
        {
            /// <summary>
            /// Keeps the delivery for later instead of calling back at once, which gives the test
            /// time to see the default picture. A further request would replace the stored one.
            /// </summary>
            public void GetTexture(Action<string>? clbk) => owner.Arrive = () => clbk?.Invoke("picture_" + id);
            public void Dispose() => owner.Log.Add("dispose " + id);
        }
    }

    /// <summary>
    /// An empty id means no login: no handle is requested, so the default picture stays and the log
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData("1001", new[] { "avatar_me_default", "picture_1001" }, new[] { "get 1001", "dispose 1001" })]
    [InlineData("", new[] { "avatar_me_default", "avatar_me_default" }, new string[0])]
    public void The_own_line_shows_the_default_picture_then_the_social_one_and_gives_its_handle_back(string fbId, string[] shown, string[] calls)
    {
        using var f = new WindowFixture();
        var pictures = new Pictures();
        // Both services are bound before the popup is created, so its player line finds these and
        // not others.
        DI.Bind<IAvatarManager>(pictures);
        DI.Bind<Lumora.Fb.IFBManager>(new FakeFb { FBId = fbId, IsLogin = fbId.Length > 0 });
        StartLevelWindow.Create(1, false, (_, _, _) => { });
        f.Settle();
        var image = f.Popup<StartLevelWindow>()!.GetComponentInChildren<StartLevelWindowPlayerInfo>()!._avatarImage!;
        var seen = new List<string> { image.Sprite };
        pictures.Arrive?.Invoke();
        seen.Add(image.Sprite);

        // Closing the popup is what gives the handle back, so the log is compared after the close
        // has settled.
        GameWindow.Close(f.Popup<StartLevelWindow>()!);
        f.Settle();
        Xunit.Assert.Equal(shown, seen);
        Xunit.Assert.Equal(calls, pictures.Log);
    }
}
