/*
 * Plays the end of the start-up, where a player signs in or is let straight through, on hosts with
 * scripted social, Apple and store SDKs. RunToSignInScreen starts the game and waits for the
 * buttons, and Tap presses one through the input system. The tests then follow the guest path, the
 * social path with its retries, the players who are still signed in, and a soft restart. Stored
 * ids in the preferences and the active scene's name serve as evidence.
 */
using Analytics.Catchers;
using Lumora.Engine;

namespace Lumora.Tests;

public class SignInScreenTests
{
    private static void RunToSignInScreen(GameHost game)
    {
        GameSetup.Start(game.Runtime);
        // An empty queue is not enough, since the buttons fade in afterwards. While there is no
        // guest button or canvas yet, the comparison with null is false and the wait goes on.
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && LoadingGuestBtn.Instances.SingleOrDefault()?._canvas?.Alpha >= 1f, maxFrames: 1000);
    }

    private static void Tap(GameHost game, GameObject button)
    {
        var canvas = button.GetComponentInParent<Canvas>()!;
        game.Host.Input.Tap(canvas.CanvasToScreen(button.GetComponent<ZNButton>()!.pr_WorldPos));
    }

    /// <summary>
    /// Looked up anew on each use, so it follows a rebuilt screen. The filter passes over buttons
    /// in a switched-off group, and Single throws unless exactly one remains.
    /// </summary>
    private static GameObject SocialButton => LoadingFacebookBtn.Instances.Single(b => b.IsActiveAndEnabled)._btn!;

    [Fact]
    public void The_sign_in_screen_offers_the_social_and_guest_buttons_and_the_guest_enters_the_game()
    {
        using var game = new GameHost();
        RunToSignInScreen(game);

        Xunit.Assert.True(SocialButton.ActiveSelf);
        Xunit.Assert.Equal(1f, SocialButton.GetComponent<CanvasGroup>()!.Alpha, 3);
        // Apple sign-in does not work here: its group stays off with the Apple button hidden.
        Xunit.Assert.False(game.Runtime.FindObjectOfType<LoadingButtonsIos>(includeInactive: true)!.GameObject.ActiveSelf);
        Xunit.Assert.All(LoadingAppleBtn.Instances, b => Xunit.Assert.False(b._btn!.ActiveSelf));
        Xunit.Assert.False(SignInWithAppleManager.Inst!.IsWorkOnCurrentPlatform);

        Tap(game, LoadingGuestBtn.Instances.Single()._btn!);
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name, maxFrames: 200);
        // The guest path must not touch the social SDK's login at all.
        Xunit.Assert.DoesNotContain(((SocialNetworkStandIn)PlatformSdks.SocialNetwork).Calls, c => c.StartsWith("LogIn", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(eStandInOutcome.SUCCEED)]
    [InlineData(eStandInOutcome.CANCEL)]
    [InlineData(eStandInOutcome.FAIL)]
    public void A_social_sign_in_enters_the_game_only_when_it_succeeds_and_may_be_tried_again(eStandInOutcome outcome)
    {
        using var game = new GameHost();
        var sdk = new SocialNetworkStandIn { NextLogin = outcome, UserId = "10001", UserName = "Ada" };
        PlatformSdks.SocialNetwork = sdk;
        RunToSignInScreen(game);
        var reports = new List<(eLoginType, bool)>();
        // Subscribed after the start-up, when the catcher is bound, and before the first tap, so
        // no report is missed.
        DI.Get<IAnalyticsLoadingCatcher>()!.OnLogin += (type, ok) => reports.Add((type, ok));

        Tap(game, SocialButton);
        // Long enough for the attempt to end and, if it did not succeed, for the screen to come
        // back.
        game.RunFrames(90);
        var prefs = game.Runtime.Preferences;
        // After a cancelled or failed attempt the screen must be usable again and no id may be
        // stored; the same button is then tapped with a login that succeeds.
        if (outcome != eStandInOutcome.SUCCEED)
        {
            Xunit.Assert.Equal(LoadingScene.Name, game.Runtime.Scenes.ActiveScene.Name);
            Xunit.Assert.True(SocialButton.ActiveSelf);
            Xunit.Assert.Equal(1f, SocialButton.GetComponent<CanvasGroup>()!.Alpha, 3);
            Xunit.Assert.True(LoadingGuestBtn.Instances.Single()._btn!.ActiveSelf);
            Xunit.Assert.Equal("", prefs.GetString("FB_MANAGER_FBID"));
            // Holds only if the "CameraFade" lock is gone and the GUI is enabled. A lock left
            // behind would block the second tap.
            Xunit.Assert.False(InputLock.IsGuiLockWith("CameraFade") || !InputLock.IsGuiEnabled());
            sdk.NextLogin = eStandInOutcome.SUCCEED;
            Tap(game, SocialButton);
        }
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name, maxFrames: 200);

        Xunit.Assert.Equal("10001", prefs.GetString("FB_MANAGER_FBID"));
        Xunit.Assert.Equal("Ada", prefs.GetString("FB_MANAGER_USER_NAME"));
        Xunit.Assert.Contains("LogIn public_profile,user_friends", sdk.Calls);
        Xunit.Assert.Contains("Graph GET /me?fields=name", sdk.Calls);
        // A cancelled login is reported as false just like a failed one, so both give false and
        // then true, against a single true for immediate success.
        Xunit.Assert.Equal(outcome == eStandInOutcome.SUCCEED ? [(eLoginType.FB, true)] : [(eLoginType.FB, false), (eLoginType.FB, true)], reports);
    }

    /// <summary>
    /// A social session is enough by itself. A stored Apple id counts only where Apple sign-in
    /// works: "apple-7" enters with it and sees the buttons without it.
    /// </summary>
    [Theory]
    [InlineData(true, "", false, true)]
    [InlineData(false, "apple-7", false, false)]
    [InlineData(false, "apple-7", true, true)]
    [InlineData(false, "", true, false)]
    [InlineData(false, "", false, false)]
    public void A_player_still_signed_in_goes_straight_into_the_game_and_anyone_else_sees_the_buttons_of_the_platform(
        bool socialSession, string appleId, bool appleWorks, bool straightIn)
    {
        using var game = new GameHost();
        var prefs = game.Runtime.Preferences;
        if (socialSession) prefs.SetString(SocialNetworkStandIn.SESSION_KEY, "10001");
        prefs.SetString("APPLE_USER_ID", appleId);
        // Registered before Start, so that the start-up builds its "SignInWithApple" object with
        // the support flag of this case.
        game.Runtime.Resources.RegisterTemplate("SignInWithApple", root =>
        {
            root.AddComponent(new AppleSignInStandIn { IsSupported = appleWorks });
            root.AddComponent(new SignInWithAppleManager());
        });
        GameSetup.Start(game.Runtime);

        var buttonSeen = false;
        game.RunUntil(() =>
        {
            // Keeps the sighting once made, so buttons that flash up for a moment before the game
            // scene still count against a straight entry.
            buttonSeen |= LoadingGuestBtn.Instances.Any(b => b._btn!.ActiveSelf);
            // Two ways out: the game scene is active, or the queue has run dry with the guest
            // button seen. An empty queue alone could be a player on the way into the game.
            return game.Runtime.Scenes.ActiveScene.Name == GameScene.Name || (LoadingManagerBase.QueuedCommands.Count == 0 && buttonSeen);
        }, maxFrames: 1000);

        Xunit.Assert.Equal(straightIn, !buttonSeen);
        if (straightIn)
        {
            Xunit.Assert.Equal(GameScene.Name, game.Runtime.Scenes.ActiveScene.Name);
            return;
        }
        game.RunFrames(15);
        // One of the two groups is switched off in each case, and a search without inactive
        // objects would return null for it.
        var ios = game.Runtime.FindObjectOfType<LoadingButtonsIos>(includeInactive: true)!.GameObject;
        var android = game.Runtime.FindObjectOfType<LoadingButtonsAndroid>(includeInactive: true)!.GameObject;
        Xunit.Assert.Equal(appleWorks, ios.ActiveSelf);
        Xunit.Assert.Equal(!appleWorks, android.ActiveSelf);
        var apple = LoadingAppleBtn.Instances.Single()._btn!;
        // ActiveInHierarchy is also false when a parent is off, so the button counts as hidden
        // through its group too.
        Xunit.Assert.Equal(appleWorks, apple.ActiveInHierarchy);
        Xunit.Assert.Equal(LoadingScene.Name, game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_soft_restart_keeps_the_Apple_account_the_notifications_and_the_started_store_of_the_first_run()
    {
        using var game = new GameHost();
        var store = new StoreStandIn();
        // Installed before the first start, so its call list covers both runs.
        PlatformSdks.Store = store;
        RunToSignInScreen(game);
        game.RunFrames(5);
        var apple = SignInWithAppleManager.Inst;
        var notifications = LocalNotifications.LocalNotificationsManager.Inst;
        Xunit.Assert.True(IAP.PurchaseManager.Inst!.IsInit);

        Loading.ReloadGame();
        // The old screen, with its empty queue and visible button, already meets the wait in
        // RunToSignInScreen, so the reload gets some frames first. That method then calls Start
        // again on the same runtime.
        game.RunFrames(3);
        RunToSignInScreen(game);

        Xunit.Assert.Same(apple, SignInWithAppleManager.Inst);
        // Same instance and exactly one in the scene: the second start neither replaces the
        // manager nor adds another beside it.
        Xunit.Assert.Single(game.Runtime.FindObjectsOfType<SignInWithAppleManager>());
        Xunit.Assert.Same(notifications, LocalNotifications.LocalNotificationsManager.Inst);
        Xunit.Assert.Single(game.Runtime.FindObjectsOfType<LocalNotifications.LocalNotificationsManager>());
        // The second run must find the store already started; another Initialize call would fail
        // this.
        Xunit.Assert.Single(store.Calls, c => c.StartsWith("Initialize", StringComparison.Ordinal));
        Xunit.Assert.True(IAP.PurchaseManager.Inst!.IsInit);
        Xunit.Assert.Empty(game.Log.Asserts);
    }
}
