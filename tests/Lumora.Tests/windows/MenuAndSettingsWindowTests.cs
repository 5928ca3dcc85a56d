/*
 * Opens the side menu, settings, search, rules and consent popups through a window fixture and
 * checks their texts, their callbacks and what they leave on disk. The usual path is to create the
 * popup, let it settle, press its handlers directly or send the back key, then settle again before
 * asking whether it has gone. Stored values are read back through a second store or profile
 * manager on the same data folder, so they cannot come from the first one's memory.
 */
using Lumora.Engine;
using Lumora.Fb;

namespace Lumora.Tests;

public class MenuAndSettingsWindowTests
{
    [Theory]
    [InlineData(false, "Log in", "Sign in to play with friends")]
    [InlineData(true, "Log out", "You are signed in")]
    public void The_side_menu_shows_the_sign_in_state_and_reports_the_choice_once_as_it_closes(bool signedIn, string button, string info)
    {
        using var f = new WindowFixture();
        // The login state has to be bound before the menu is created, because the captions are
        // compared without any later refresh.
        if (signedIn) DI.Bind<IFBManager>(new SignedIn());
        var results = new List<SideMenuWindow.eResult>();
        SideMenuWindow.Create(results.Add);
        f.Settle();
        Xunit.Assert.Equal((button, info), (f.Label<SideMenuWindow>("FacebookCaption"), f.Label<SideMenuWindow>("FacebookInfo")));
        // The Apple entry must exist in the popup yet stay inactive, whether or not the player is
        // signed in.
        Xunit.Assert.False(f.Popup<SideMenuWindow>()!.GameObject.Find("Apple")!.ActiveSelf);

        // The choice is reported during the click itself, before any frame runs. The back button
        // pressed while the menu is closing must add nothing, so the list still holds one entry
        // after settling.
        f.Popup<SideMenuWindow>()!.OnSettingsBtnClick();
        Xunit.Assert.Equal([SideMenuWindow.eResult.SETTINGS], results);
        f.Popup<SideMenuWindow>()!.OnBackBtnClick();
        f.Settle();
        Xunit.Assert.Equal([SideMenuWindow.eResult.SETTINGS], results);
        Xunit.Assert.Null(f.Popup<SideMenuWindow>());
    }

    [Fact]
    public void The_side_menu_slides_in_from_the_left_and_the_back_key_closes_it_without_a_report()
    {
        using var f = new WindowFixture();
        var results = new List<SideMenuWindow.eResult>();
        SideMenuWindow.Create(results.Add);
        // Settling would skip the animation, so the test stops as soon as the popup is active and
        // steps three frames. By then X must lie strictly between the starting side and its
        // resting place at 0.
        f.Game.RunUntil(() => f.Popup<SideMenuWindow>()?.GameObject.ActiveSelf == true, 10);
        f.Game.RunFrames(3);
        var x = f.Popup<SideMenuWindow>()!.GetComponent<UIRect>()!.AnchoredPosition.X;
        Xunit.Assert.InRange(x, -899f, -1f);
        f.Settle();
        Xunit.Assert.Equal(0f, f.Popup<SideMenuWindow>()!.GetComponent<UIRect>()!.AnchoredPosition.X);
        f.BackKey();
        f.Settle();
        // Closing by the back key gives no result at all, unlike the offer popups, which answer
        // CANCEL.
        Xunit.Assert.Equal((0, false), (results.Count, f.Popup<SideMenuWindow>() is not null));
    }

    [Theory]
    [InlineData("en", false, "SETTINGS")]
    [InlineData("en", true, "Finding an opponent")]
    [InlineData("ru", false, "НАСТРОЙКИ")]
    [InlineData("ru", true, "Поиск соперника")]
    public void The_settings_and_the_search_popups_each_show_their_own_title(string language, bool search, string title)
    {
        using var f = new WindowFixture();
        // The language is set before the popup is created, so the title is built in that language
        // from the start.
        StringManager.Inst.SetLanguage(language);
        if (search) SearchingWindow.Create(_ => { });
        else SettingsWindow.Create(() => { });
        f.Settle();
        Xunit.Assert.Equal(title, search ? f.Label<SearchingWindow>("Title") : f.Label<SettingsWindow>("Title"));
    }

    [Fact]
    public void The_settings_switches_are_written_to_the_preference_store_and_opening_them_changes_nothing()
    {
        using var f = new WindowFixture();
        var reports = 0;
        SettingsWindow.Create(() => reports++);
        f.Settle();
        var popup = f.Popup<SettingsWindow>()!;
        // With nothing stored, all three switches count as on. The key check that follows must
        // come before any press, since it shows that merely opening the popup does not save those
        // defaults.
        Xunit.Assert.Equal((true, true, true), (popup._musicToggle!.IsActive, popup._soundsToggle!.IsActive, popup._notificationsToggle!.IsActive));
        Xunit.Assert.False(f.Runtime.Preferences.HasKey("SendNotifications") || f.Runtime.Preferences.HasKey("SOUND_MANAGER_MUSIC"));
        Xunit.Assert.Equal("0.1.0", f.Label<SettingsWindow>("Version"));

        popup._musicToggle.OnButtonClick();
        popup._soundsToggle.OnButtonClick();
        popup._notificationsToggle.OnButtonClick();
        // The presses came outside a frame; their saves reach the disk off the main thread.
        f.Runtime.Writes.Flush();
        // The new store reads what was flushed to the folder. The fallback of 1 matters: a key
        // that was never written would come back as 1 and fail against the expected 0.
        var stored = new PreferenceStore(f.Game.Host.DataFolder, f.Runtime.Log);
        Xunit.Assert.Equal((0, 0, 0), (stored.GetInt("SOUND_MANAGER_MUSIC", 1), stored.GetInt("SOUND_MANAGER_SOUND", 1), stored.GetInt("SendNotifications", 1)));
        Xunit.Assert.False(SoundManager.IsEnableMusic() || SoundManager.IsEnableSound());

        // The callback runs at the press, before the popup has gone.
        popup.OnCancelClick();
        Xunit.Assert.Equal(1, reports);
        f.Settle();
        // A null callback is allowed. The reopened popup must show the three switches off, as
        // saved, and still close by the back key with nobody to report to.
        SettingsWindow.Create(null);
        f.Settle();
        popup = f.Popup<SettingsWindow>()!;
        Xunit.Assert.Equal((false, false, false), (popup._musicToggle!.IsActive, popup._soundsToggle!.IsActive, popup._notificationsToggle!.IsActive));
        f.BackKey();
        f.Settle();
        Xunit.Assert.Null(f.Popup<SettingsWindow>());
    }

    [Fact]
    public void The_terms_and_privacy_open_their_configured_addresses_and_the_rules_open_over_the_settings()
    {
        using var f = new WindowFixture();
        SettingsWindow.Create(null);
        f.Settle();
        var popup = f.Popup<SettingsWindow>()!;
        popup.OnTermsOfServiceClick();
        popup.OnPrivacyPolicyClick();
        Xunit.Assert.Equal(["https://lumora.example/terms", "https://lumora.example/privacy"], f.Links.Opened);

        popup.OnGameRulesClick();
        f.Settle();
        // The settings popup is hidden by its alpha, not closed, while the rules lie over it; the
        // same instance must return to alpha 1 when the back key removes the rules.
        Xunit.Assert.Equal((0f, true), (popup.GetComponent<CanvasGroup>()!.Alpha, f.Popup<GameRulesWindow>() is not null));
        Xunit.Assert.Equal(["prize x2", "prize x3", "prize x5", "prize x10"],
            new[] { "GRW_MINORLine", "GRW_MAJORLine", "GRW_GRANDLine", "GRW_MEGALine" }.Select(n => f.Label<GameRulesWindow>(n)));
        f.BackKey();
        f.Settle();
        Xunit.Assert.Equal((1f, false), (popup.GetComponent<CanvasGroup>()!.Alpha, f.Popup<GameRulesWindow>() is not null));
    }

    /// <summary>
    /// Spaces around an address are tolerated. Refused are other schemes, addresses with no scheme,
    /// a scheme without a host, and empty or null input, which must give false rather than throw.
    /// </summary>
    [Theory]
    [InlineData("https://lumora.example/terms", true)]
    [InlineData("http://lumora.example", true)]
    [InlineData(" https://lumora.example/a?b=1 ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://lumora.example", false)]
    [InlineData("/terms", false)]
    [InlineData("lumora.example/terms", false)]
    [InlineData("https://", false)]
    [InlineData("calc.exe", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_reach_the_system_opener(string? address, bool opened)
    {
        using var f = new WindowFixture();
        Xunit.Assert.Equal(opened, WindowLinks.Open(address));
        // The return value alone is not enough: the recorded links show that a refused address
        // never got as far as the opener.
        Xunit.Assert.Equal(opened ? 1 : 0, f.Links.Opened.Count);
    }

    [Fact]
    public void The_consent_is_recorded_only_with_the_agreement_box_ticked_and_the_popup_has_no_other_way_out()
    {
        using var f = new WindowFixture();
        var reports = 0;
        GDPRWindow.Create(() => reports++);
        f.Settle();
        var popup = f.Popup<GDPRWindow>()!;
        // With the box unticked, neither the accept handler nor the back key may close the popup,
        // report or record consent. The handler is called directly, so it has to hold even though
        // the button is disabled.
        popup.OnAcceptClick();
        f.BackKey();
        f.Settle();
        Xunit.Assert.Equal((0, false, true, true), (reports, f.Profile.IsShowGDPR, f.Popup<GDPRWindow>() is not null, popup._acceptBtn!.pr_IsDisabled));

        popup._toggle!.OnButtonClick();
        Xunit.Assert.False(popup._acceptBtn.pr_IsDisabled);
        // The second press lands while the popup is closing and must not report again.
        popup.OnAcceptClick();
        popup.OnAcceptClick();
        f.Settle();
        Xunit.Assert.Equal((1, true, false), (reports, f.Profile.IsShowGDPR, f.Popup<GDPRWindow>() is not null));
        // A fresh manager loads the profile from the folder, which shows that the consent was
        // saved and not just set in memory.
        Lumora.Profile.IProfileManager reread = new Lumora.Profile.ProfileManager(f.Game.Host.DataFolder);
        reread.Load(null);
        Xunit.Assert.True(reread.Profile.IsShowGDPR);
    }

    [Fact]
    public void A_popup_with_the_push_layer_puts_the_window_canvas_on_its_order_while_it_is_on_top()
    {
        using var f = new WindowFixture();
        // The side menu's window class is reused on a bare template, so the push layer is the only
        // thing that sets this popup apart.
        f.Runtime.Resources.RegisterTemplate("PushedPopup", root =>
        {
            WindowUi.Root(root, new System.Numerics.Vector2(400, 400));
            root.AddComponent(new WindowCanvasPushLayer { _layer = -100 });
            root.AddComponent(new SideMenuWindow());
        });
        var canvas = WindowCanvas.Canvas!;
        var before = canvas.SortingOrder;
        GameWindow.Create<SideMenuWindow>("PushedPopup", _ => { });
        f.Settle();
        Xunit.Assert.Equal(-100, canvas.SortingOrder);
        // The rules popup has no effect of its own on the order, so the canvas returns to its
        // earlier value while the rules are on top. Closing them puts the pushed popup on top
        // again, and its -100 with it.
        GameRulesWindow.Create(null);
        f.Settle();
        Xunit.Assert.Equal(before, canvas.SortingOrder);
        f.BackKey();
        f.Settle();
        Xunit.Assert.Equal(-100, canvas.SortingOrder);
    }

    /// <summary>
    /// A signed-in account that does nothing. Callbacks passed to it are never called and event
    /// subscribers are dropped, so a test that waits for a login or friends result cannot use it.
    /// </summary>
    private sealed class SignedIn : IFBManager
    {
        public bool IsInitComplete => true;
        public void Init(Action? onComplete) { }
        public bool IsLogin => true;
        public void Login(dOnLogin onComplete) { }
        public void Logout() { }
        public void InviteFriends(Action? onComplete) { }
        public void LoadFriendsIds(dOnLoadFriendsIds clbk) { }
        public string FBId => "1";
        public string UserName => "Ann";
        public event Action OnUpdateUserInfo { add { } remove { } }
    }
}
