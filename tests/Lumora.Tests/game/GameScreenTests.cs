using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Tutorial;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The game screen in the real game: from the sign-in screen through whole solo games with physics.</summary>
public sealed partial class GameScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-screen-" + Guid.NewGuid().ToString("N"));
    private OrderedSdks _sdks = null!;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Starts the game on the test's data folder and enters the game screen as a guest.</summary>
    private GameHost EnterGame(IHttpClient? http = null)
    {
        var game = new GameHost(dataFolder: _folder, keepLog: true, httpClient: http);
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        _sdks = OrderedSdks.Install();
        GameSetup.Start(game.Runtime);
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && LoadingGuestBtn.Instances.Count == 1
            && LoadingGuestBtn.Instances.Single()._btn!.ActiveSelf, 2000);
        LoadingGuestBtn.Instances.Single()._btn!.GetComponent<ZNButton>()!.ForcedSendClick();
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name && DI.Get<IGameMediator>() is not null, 600);
        return game;
    }

    /// <summary>Ticks the consent window's box and accepts, once the window is open.</summary>
    private static void AcceptConsent(GameHost game)
    {
        game.RunUntil(() => Popup<GDPRWindow>(game) is not null, 120);
        var consent = Popup<GDPRWindow>(game)!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
    }

    private static T? Popup<T>(GameHost game) where T : Component => game.Runtime.FindObjectOfType<T>(includeInactive: false);

    /// <summary>The screen point under the middle of the game area, where a player taps to release the ball.</summary>
    private static Vector2 Middle(GameHost game) => new(game.Runtime.Screen.Width / 2f, game.Runtime.Screen.Height / 2f);

    /// <summary>
    /// Runs until the field takes taps; a talk of the tutorial's mascot on the way is answered with a tap as soon as
    /// its prompt takes one (the field never sees that tap).
    /// </summary>
    private static void WaitForTheField(GameHost game)
    {
        var prompt = game.Runtime.FindObjectOfType<TapToContinue>();
        game.RunUntil(() =>
        {
            if (InputLock.IsGestureEnabled()) return true;
            if (prompt is { IsArmed: true }) game.Host.Input.Tap(Middle(game));
            return false;
        }, 600);
    }

    /// <summary>
    /// Plays the running game by tapping the screen the given numbers of frames after each ball swings and the field
    /// takes taps (the last number for any further ball), until the end-of-level window is open; the game screen's
    /// events on the way.
    /// </summary>
    private static List<string> PlayGame(GameHost game, params int[] tapAfter)
    {
        var events = new List<string>();
        var mediator = DI.Get<IGameMediator>()!;
        void Drop() => events.Add("drop");
        void Down(IBowl? bowl) => events.Add(bowl is null ? "lost" : "down " + bowl.Index);
        void End() => events.Add("end");
        mediator.OnBallDrop += Drop;
        mediator.OnBallDown += Down;
        mediator.OnEndGame += End;
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        for (var ball = 0; !events.Contains("end"); ball++)
        {
            game.RunUntil(() => events.Contains("end") || (truck.Ball is not null && truck.State == eTruckState.MOVE), 3000);
            if (events.Contains("end")) break;
            WaitForTheField(game);
            game.RunFrames(tapAfter[Math.Min(ball, tapAfter.Length - 1)]);
            game.Host.Input.Tap(Middle(game));
            game.RunUntil(() => events.Contains("end") || truck.State != eTruckState.MOVE, 120);
        }
        game.RunUntil(() => Popup<EndLevelWindow>(game) is not null, 600);
        mediator.OnBallDrop -= Drop;
        mediator.OnBallDown -= Down;
        mediator.OnEndGame -= End;
        return events;
    }

    /// <summary>What a player hears of the music: the clips of the sound manager's three music sources that play at some volume.</summary>
    private static string[] Music(GameHost game) =>
        game.Runtime.FindObjectOfType<SoundManager>()!.GameObject.GetComponents<AudioSource>().Take(3)
            .Where(s => s.IsPlaying && s.Volume > 0f).Select(s => s.Clip!.Name).ToArray();

    [Fact]
    public void Every_game_plays_the_screens_music_and_after_an_ending_the_level_start_and_the_next_game_have_music_again()
    {
        using var game = EnterGame();
        AcceptConsent(game);
        var heard = new List<string>();
        var mediator = DI.Get<IGameMediator>()!;
        void Down(IBowl? _) => heard.Add(string.Join(" + ", Music(game)));
        mediator.OnBallDown += Down;
        PlayGame(game, 175, 73, 75);
        mediator.OnBallDown -= Down;
        Assert.Equal(["GameLoop_1", "GameLoop_1", "GameLoop_1"], heard);

        game.Host.RunFor(8);
        Popup<EndLevelWindow>(game)!.OnOkClick();
        game.RunUntil(() => StartLevelWindow.Inst is not null, 300);
        game.Host.RunFor(2);
        Assert.Equal(["Start level_22100643"], Music(game));
        ((StartLevelWindow)StartLevelWindow.Inst!).OnPlayClick();
        // The popup closes and the carrier comes in before the game starts; the intro fades over the second after.
        game.Host.RunFor(4);
        Assert.Equal(["GameLoop_1"], Music(game));
    }

    [Fact]
    public void A_first_solo_game_runs_from_the_consent_to_the_next_level_start_and_its_outcome_survives_a_restart()
    {
        long wallet;
        using (var game = EnterGame())
        {
            Assert.Equal(2000L, DI.Get<IVirtualGoodsManager>()!.Credits.Value);
            // The guest button that let us in reported its sign-in once.
            Assert.Single(_sdks.DestinationsOf("login"), "FIREBASE");
            Assert.Equal(["login_type=guest", "login_success=1"], _sdks.Of<FirebaseParameter[]>("FIREBASE", "login").Skip(7).Select(p => p.Name + "=" + p.Value));
            var consent = Popup<GDPRWindow>(game);
            game.RunUntil(() => (consent = Popup<GDPRWindow>(game)) is not null, 120);
            Assert.NotNull(consent);
            consent!._acceptBtn!.ForcedSendClick();
            Assert.NotNull(Popup<GDPRWindow>(game));
            consent._toggle!.SetActive(true, true);
            consent.OnAcceptClick();

            // The very first game starts at once, with the first bet and free of charge.
            var events = PlayGame(game, 175, 73, 75);
            Assert.Equal(["drop", "down 4", "drop", "down 6", "drop", "down 8", "end"], events);
            // The pillars hide with the level while the end-of-level window is up.
            var pillars = game.Runtime.FindObjectOfType<PillarsView>(includeInactive: true)!.GameObject;
            game.RunUntil(() => !pillars.ActiveSelf, 60);
            Assert.Equal(36, DI.Get<IGameLevel>()!.Player!.ProgressLevel.Credits.Value);
            Assert.Equal(2000L, DI.Get<IVirtualGoodsManager>()!.Credits.Value);

            // One "game" report: the screen's start (bet, flagged effects, the level's bowls) and its end (the
            // game's experience and credits, the three balls that came down, the two bowls that caught one).
            Assert.Single(_sdks.DestinationsOf("game"), "FIREBASE");
            var report = _sdks.Of<FirebaseParameter[]>("FIREBASE", "game").Skip(7).Select(p => p.Name + "=" + p.Value);
            Assert.Equal(
                "xp=20 credits=36 spentCredit=0 score=36 gameResult=win ballCount=3 madness=0 madnessUsed=0 ballout=0 balloutUsed=0 bet=bet_1 "
                + "extraball=0 multiball=0 big_win=0 grondle_win=0 level_up=0 line_minor=0 line_major=0 line_grand=0 line_mega=0 streakball=0 prize_madness=0 bail_out=0 "
                + "bowl_1=0 bowl_2=0 bowl_3=0 bowl_4=1 bowl_5=0 bowl_6=1 bowl_7=0 bowl_0=0 bowl_8=1 bowl_9=0",
                string.Join(" ", report));

            game.Host.RunFor(8);
            Popup<EndLevelWindow>(game)!.OnOkClick();
            game.RunUntil(() => StartLevelWindow.Inst is not null, 300);
            Assert.NotNull(StartLevelWindow.Inst);
            wallet = DI.Get<IVirtualGoodsManager>()!.Credits.Value;
            Assert.Equal(2036L, wallet);
            Assert.Equal(1L, DI.Get<IProfileLevelManager>()!.GameNumber);
            Assert.True(DI.Get<IProfile>()!.IsShowGDPR);
        }

        using (var again = EnterGame())
        {
            again.RunUntil(() => StartLevelWindow.Inst is not null, 300);
            Assert.Equal((wallet, 1L), (DI.Get<IVirtualGoodsManager>()!.Credits.Value, DI.Get<IProfileLevelManager>()!.GameNumber));
            Assert.Null(Popup<GDPRWindow>(again));
            Assert.NotNull(StartLevelWindow.Inst);
        }
    }

    [Fact]
    public void A_wheel_played_from_the_level_start_pays_its_credits_into_the_wallet_and_the_profile_file()
    {
        long wallet;
        int prize;
        using (var game = EnterGame())
        {
            AcceptConsent(game);
            PlayGame(game, 175, 73, 75);
            game.Host.RunFor(8);
            Popup<EndLevelWindow>(game)!.OnOkClick();
            game.RunUntil(() => StartLevelWindow.Inst is not null, 300);
            wallet = DI.Get<IVirtualGoodsManager>()!.Credits.Value;

            ((StartLevelWindow)StartLevelWindow.Inst!).OnClickMiniGame();
            var manager = (MinigameManager)DI.Get<IMinigameManager>()!;
            var wheel = Assert.IsType<WheelMinigame>(manager.Current);
            Assert.False(((MouseController)DI.Get<IMouseController>()!).GameObject.ActiveSelf);
            for (var ball = 0; ball < 12 && manager.Current is not null; ball++)
            {
                game.RunUntil(() => wheel.IsBallAvailable || manager.Current is null, 600);
                wheel.OnTap();
            }
            game.RunUntil(() => Popup<EndMgWheelWindow>(game) is not null, 60 * 120);
            // Twelve balls through the real wheel of level 1001, eleven land in a bowl, at 50 credits each; the same
            // count in every run, since the frame clock and the physics repeat exactly.
            Assert.Equal(11, wheel.BallsCaught);
            prize = 550;
            // Paid as soon as the wheel reports, while its popup is still open.
            Assert.Equal(wallet + prize, DI.Get<IVirtualGoodsManager>()!.Credits.Value);
            Assert.True(DI.Get<IProfile>()!.WheelMinigame.UnlockDt > game.Runtime.UtcClock.UtcNow.AddSeconds(14000));

            Popup<EndMgWheelWindow>(game)!.OnOkClick();
            game.RunUntil(() => StartLevelWindow.Inst is not null, 300);
            Assert.NotNull(StartLevelWindow.Inst);
            Assert.True(((MouseController)DI.Get<IMouseController>()!).GameObject.ActiveSelf);
        }

        using (var again = EnterGame())
        {
            again.RunUntil(() => StartLevelWindow.Inst is not null, 300);
            Assert.Equal(wallet + prize, DI.Get<IVirtualGoodsManager>()!.Credits.Value);
        }
    }

    [Fact]
    public void A_game_left_for_the_error_scene_while_its_payout_waits_pays_nothing_and_gives_no_ball()
    {
        using var game = EnterGame();
        AcceptConsent(game);
        var level = DI.Get<IGameLevel>()!;
        var after = new List<string>();
        var left = false;
        level.OnBallDown += (_, _, _) =>
        {
            if (left) return;
            // The ball has come to rest; its payout waits 900 ms. The screen is left before it comes.
            left = true;
            ErrorManager.Error(new Lumora.Error.ErrorLoadInternalConfig());
        };
        level.OnSaveProfile += _ => { if (left) after.Add("save"); };
        level.OnStartGame += _ => { if (left) after.Add("start"); };
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        game.RunUntil(() => truck.Ball is not null && truck.State == eTruckState.MOVE, 3000);
        WaitForTheField(game);
        game.RunFrames(175);
        game.Host.Input.Tap(Middle(game));
        game.RunUntil(() => left, 60 * 30);

        game.Host.RunFor(3);
        Assert.Equal("Error", game.Runtime.Scenes.ActiveScene.Name);
        Assert.Empty(after);
    }

    /// <summary>The game's level manager with one level gone, as a damaged archive would leave it.</summary>
    private sealed class LevelGone(ILevelManager levels, int gone) : ILevelManager
    {
        public void LoadLevel(int number, Action<ILevel?> callback)
        {
            if (number == gone) callback(null);
            else levels.LoadLevel(number, callback);
        }
    }

    [Fact]
    public void A_wheel_whose_level_is_missing_raises_the_no_level_error_and_leaves_the_wheel_unlocked_and_the_wallet_alone()
    {
        using var game = EnterGame();
        AcceptConsent(game);
        PlayGame(game, 175, 73, 75);
        game.Host.RunFor(8);
        Popup<EndLevelWindow>(game)!.OnOkClick();
        game.RunUntil(() => StartLevelWindow.Inst is not null, 300);
        var wallet = DI.Get<IVirtualGoodsManager>()!.Credits.Value;
        DI.Bind<ILevelManager>(new LevelGone(DI.Get<ILevelManager>()!, 1001));

        ((StartLevelWindow)StartLevelWindow.Inst!).OnClickMiniGame();
        game.RunFrames(3);

        Assert.Equal(Lumora.Error.eErrorCode.LOAD_INTERNAL_CONFIG, Lumora.Error.ErrorContext.Inst.LastError?.Code);
        Assert.Equal(default, DI.Get<IProfile>()!.WheelMinigame.UnlockDt);
        Assert.Equal(wallet, DI.Get<IVirtualGoodsManager>()!.Credits.Value);
    }

    [Fact]
    public void Leaving_the_game_screen_mid_game_releases_its_subscriptions_and_a_new_screen_plays_on()
    {
        using var game = EnterGame();
        AcceptConsent(game);
        var old = DI.Get<IGameMediator>()!;
        var oldExtensions = DI.Get<IGameExtensions>();
        var heard = new List<string>();
        old.OnBallDrop += () => heard.Add("drop");
        old.OnBallDown += _ => heard.Add("down");
        old.OnEndGame += () => heard.Add("end");
        old.OnStart += () => heard.Add("start");
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        game.RunUntil(() => truck.Ball is not null && truck.State == eTruckState.MOVE, 600);
        WaitForTheField(game);
        game.Host.Input.Tap(Middle(game));
        game.RunUntil(() => heard.Count > 0, 60);
        Assert.Equal(["drop"], heard);

        // Left while the ball falls: the ball goes with the scene and the running level goes on without the screen.
        game.Runtime.Scenes.LoadScene(LevelScene.Name);
        game.Host.RunFor(5);
        Assert.Equal((null, null), (DI.Get<IGameMediator>(), DI.Get<IGameExtensions>()));

        game.Runtime.Scenes.LoadScene(GameScene.Name);
        game.RunFrames(2);
        Assert.NotSame(old, DI.Get<IGameMediator>());
        Assert.NotNull(DI.Get<IGameExtensions>());
        Assert.NotSame(oldExtensions, DI.Get<IGameExtensions>());
        Assert.Equal(["drop", "down", "drop", "down", "drop", "down", "end"], PlayGame(game, 175, 73, 75).Select(e => e.Split(' ')[0].Replace("lost", "down")).ToList());
        Assert.Equal(["drop"], heard);
        Assert.DoesNotContain(game.Log.Asserts, a => a.Contains("DIContextContainer", StringComparison.Ordinal));
    }

    [Fact]
    public void The_counters_and_buttons_stay_hidden_in_the_first_games_and_the_menu_button_opens_the_side_menu()
    {
        using var game = EnterGame();
        AcceptConsent(game);
        var mediator = (GameMediator)DI.Get<IGameMediator>()!;
        game.RunUntil(() => mediator.WinPlateUI!.ActiveSelf, 300);
        // Game number 0, below the configured 2: the whole HUD, the win plate and the bet on, the counters and buttons off.
        Assert.Equal((true, false, false, true, true),
            (mediator.GameUI!.ActiveSelf, mediator.GameTopUI!.ActiveSelf, mediator.GameBottomUI!.ActiveSelf, mediator.WinPlateUI!.ActiveSelf, mediator.BetUI!.ActiveSelf));

        using (var t = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) t.ProfileUser.SetGameNumber(2);
        mediator.StartLevel();
        game.RunUntil(() => StartLevelWindow.Inst is not null, 300);
        Assert.Equal((true, true, true, false, true),
            (mediator.GameUI.ActiveSelf, mediator.GameTopUI.ActiveSelf, mediator.GameBottomUI.ActiveSelf, mediator.WinPlateUI.ActiveSelf, mediator.BetUI.ActiveSelf));

        // The menu button opens the side menu; its "buy credits" answer opens the shop.
        Assert.True(mediator.GameBottomUI.Find("MenuBtn")!.GetComponent<ZNButton>()!.ForcedSendClick());
        game.RunUntil(() => Popup<SideMenuWindow>(game) is not null, 120);
        game.RunFrames(60); // a window takes its answers once it has opened
        Popup<SideMenuWindow>(game)!.OnBuyCreditsBtnClick();
        game.RunUntil(() => game.Runtime.FindObjectOfType<ShopWindow>(includeInactive: true) is not null, 120);
        game.RunUntil(() => Popup<SideMenuWindow>(game) is null, 120);
    }

    [Fact]
    public void The_side_menu_signs_in_with_the_social_network_confirms_a_success_signs_out_when_signed_in_and_asks_apple()
    {
        using var game = EnterGame();
        AcceptConsent(game);
        var mediator = (GameMediator)DI.Get<IGameMediator>()!;
        var social = (SocialNetworkStandIn)PlatformSdks.SocialNetwork;
        var account = DI.Get<Lumora.Fb.IFBManager>()!;
        void Answer(Action<SideMenuWindow> press)
        {
            mediator.OnMainMenuClick();
            game.RunUntil(() => Popup<SideMenuWindow>(game) is not null, 120);
            game.RunFrames(60); // a window takes its answers once it has opened
            press(Popup<SideMenuWindow>(game)!);
            game.RunFrames(120);
        }

        // A sign-in that fails confirms nothing; one that succeeds opens the confirmation.
        social.NextLogin = eStandInOutcome.FAIL;
        Answer(m => m.OnFacebookBtnClick());
        Assert.Equal((false, null), (account.IsLogin, Popup<SuccessFBLoginWindow>(game)));
        social.NextLogin = eStandInOutcome.SUCCEED;
        Answer(m => m.OnFacebookBtnClick());
        Assert.True(account.IsLogin);
        Assert.NotNull(Popup<SuccessFBLoginWindow>(game));
        Popup<SuccessFBLoginWindow>(game)!.GetComponentInChildren<ZNButton>()!.ForcedSendClick();
        game.RunUntil(() => Popup<SuccessFBLoginWindow>(game) is null, 120);

        // Signed in, the same button signs out, with no confirmation.
        Answer(m => m.OnFacebookBtnClick());
        Assert.Equal((false, null), (account.IsLogin, Popup<SuccessFBLoginWindow>(game)));
        Assert.Equal(2, social.Calls.Count(c => c.StartsWith("LogIn", StringComparison.Ordinal)));
        Assert.Single(social.Calls, "LogOut");

        // The Apple button asks the Apple account to sign in (this platform answers that it cannot).
        var apple = game.Runtime.FindObjectOfType<AppleSignInStandIn>(includeInactive: true)!;
        Answer(m => m.OnAppleSignInClick());
        Assert.Equal(1, apple.Logins);
        Assert.False(SignInWithAppleManager.Inst!.IsLogin);
    }

    [Theory]
    [InlineData("MinigameDebug")]
    [InlineData("Editor")]
    public void The_scene_buttons_leave_for_the_minigame_screen_or_the_editor_behind_a_fade(string scene)
    {
        using var game = EnterGame();
        var mediator = (GameMediator)DI.Get<IGameMediator>()!;
        game.Host.RunFor(1); // the screen's own fade-in
        if (scene == MinigameDebugScene.Name) mediator.OnMinigamesClick();
        else mediator.OnEditorExitClickBtn();
        game.RunFrames(2);
        Assert.Equal(GameScene.Name, game.Runtime.Scenes.ActiveScene.Name);
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == scene, 120);
        game.Host.RunFor(1);
        Assert.Equal(scene, game.Runtime.Scenes.ActiveScene.Name);
        Assert.Null(DI.Get<IGameMediator>());
    }

    [Fact]
    public void The_carriers_gears_and_lamp_ride_at_its_ends_and_top_in_the_game_areas_scale()
    {
        using var game = EnterGame();
        var moving = ((GameTruck)DI.Get<IGameTruck>()!)._moving!;
        var decor = moving.Children.Single(c => c.GameObject.Name == "Decor").Children;
        Assert.Equal(["Gear", "Gear", "Lamp"], decor.Select(c => c.GameObject.Name));
        // Level units 128 either side and 38 up, drawn at 1/200 of a world unit each.
        Assert.Equal([(-0.64, 0.0, 0.005), (0.64, 0.0, 0.005), (0.0, 0.19, 0.005)],
            decor.Select(c => (Math.Round(c.Position.X - moving.Position.X, 5), Math.Round(c.Position.Y - moving.Position.Y, 5), Math.Round(c.LossyScale.X, 5))));
    }
}
