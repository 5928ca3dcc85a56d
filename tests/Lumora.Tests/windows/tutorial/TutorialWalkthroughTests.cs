using System.Globalization;
using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Pvp;
using Lumora.Tutorial;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The tutorial as a new player meets it in the real game: from the consent window through the first games, played
/// by tapping the screen, answering the mascot and pressing what the hand shows.
/// </summary>
public sealed class TutorialWalkthroughTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-tutorial-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Plays as a player would (the backend out of reach); every step waits a fixed number of frames for what is on the screen.</summary>
    private sealed class Player(GameHost game)
    {
        private readonly Dictionary<object, int> _seen = new();
        public List<string> Timeline { get; } = new();
        public bool Done { get; private set; }

        /// <summary>Grants the experience of a player who has played long enough to open matches, before the next level start.</summary>
        public bool OpenMatchesAfterTheWheel { get; init; }

        /// <summary>
        /// While the mascot talks, and while its hand points, the player presses every button on the screen (of the
        /// popups, the head-up display and the overlay) and the field, and ends each talk with a tap on one of them.
        /// </summary>
        public bool PressEverythingDuringTheLessons { get; init; }

        /// <summary>The buttons pressed during the lessons, with the game and the lesson step.</summary>
        public List<string> Pressed { get; } = new();

        /// <summary>Every change of a lesson's stored flag, with the game it came in.</summary>
        public List<string> FlagChanges { get; } = new();

        /// <summary>Every match played, with its game and whether the level start showed it free.</summary>
        public List<string> Matches { get; } = new();

        private static readonly string[] s_flags = [Stage4.PREFS_KEY, Stage7.PREFS_KEY];
        private readonly Dictionary<string, int> _flags = new();
        private readonly HashSet<ZNButton> _pressed = new();
        private object? _pressing;
        private bool _freeShown;
        private IGameMediator? _watched;

        private TutorialMediator Tutorial => game.Runtime.FindObjectOfType<TutorialMediator>()!;
        private long GameNumber => DI.Get<IProfileLevelManager>()!.GameNumber;

        private T? Open<T>() where T : Component =>
            game.Runtime.FindObjectOfType<T>(includeInactive: false) is { } popup && popup.GetComponent<Window>() is { pr_IsCallCloseWindow: false } ? popup : null;

        /// <summary>True once <paramref name="thing"/> has been on the screen for <paramref name="frames"/> frames.</summary>
        private bool For(object thing, int frames) => (_seen[thing] = _seen.GetValueOrDefault(thing) + 1) == frames;

        /// <summary>True every <paramref name="frames"/> frames that <paramref name="thing"/> is on the screen.</summary>
        private bool Every(object thing, int frames) => (_seen[thing] = _seen.GetValueOrDefault(thing) + 1) % frames == 0;

        public string State => Tutorial._bubble!._internal!.LocalScale + " " + Tutorial._tapToContinue!._canvasGroup!.Alpha + " " + Tutorial._bubble._text!.Text
            + " truck " + (DI.Get<IGameTruck>() as GameTruck)?.State
            // A game that never ends (taps timed exactly alike keep landing in extra-ball and multiball bowls) shows as balls left and drops still rising.
            + " balls left " + DI.Get<IGameLevel>()?.Player?.ProgressLevel.BallCount + " drops " + (DI.Get<IGameMediator>() as GameMediator)?.BallDropCount
            + " drop " + Tutorial._tapAnywhereToDropTheBall!._canvasGroup!.Alpha + " gesture " + string.Join(",", InputLock.GetAllGestureLocks()) + " gui " + string.Join(",", InputLock.GetAllGuiLocks())
            + " start " + (Open<StartLevelWindow>() is not null) + " end " + (Open<EndLevelWindow>() is not null) + " locked " + Tutorial.IsLocked
            + " windows " + string.Join(",", game.Runtime.FindObjectsOfType<Window>(includeInactive: false).Select(w => w.GameObject.Name));

        private bool Talking => Tutorial._bubble!._internal!.LocalScale == Vector3.One && Tutorial._tapToContinue!._canvasGroup!.Alpha == 1f;

        /// <summary>A prize or level-up popup of the running game, and how the player takes it.</summary>
        private (Component Popup, Action Close)? Prize()
        {
            if (Open<LevelUpWindow>() is { } levelUp) return (levelUp, levelUp.OnCollectBtnClick);
            if (Open<PrizeWindow>() is { } prize) return (prize, prize.OnClick);
            if (Open<StreakBallPrizeWindow>() is { } streak) return (streak, streak.OnClick);
            if (Open<YouWinWindow>() is { } win) return (win, win.OnCloseWindowClick);
            if (Open<MadnessWindow>() is { } madness) return (madness, madness.OnCancelClick);
            if (Open<SoCloseWindow>() is { } close) return (close, close.OnCloseClick);
            return null;
        }

        /// <summary>The buttons a player sees and can reach now, the tutorial's proxy left out, in the scene's order.</summary>
        private List<ZNButton> VisibleButtons(ZNButton proxy) => game.Runtime.FindObjectsOfType<ZNButton>()
            .Where(b => b != proxy && b.IsActiveAndEnabled && b.GetComponent<UIRect>() is { ScreenBox: { Width: > 0f, Height: > 0f } box }
                && box.Center is { X: >= 0f, Y: >= 0f } c && c.X <= game.Runtime.Screen.Width && c.Y <= game.Runtime.Screen.Height)
            .ToList();

        private static Vector2 Centre(ZNButton button) => button.GetComponent<UIRect>()!.ScreenBox.Center;

        /// <summary>Taps the next button of this lesson step not pressed yet, then the field; false when all are pressed.</summary>
        private bool PressNext(object step, ZNButton proxy, UIBox? spare)
        {
            if (!Equals(_pressing, step))
            {
                _pressing = step;
                _pressed.Clear();
            }
            foreach (var button in VisibleButtons(proxy))
            {
                if (_pressed.Contains(button) || spare is { } s && s.Contains(Centre(button))) continue;
                _pressed.Add(button);
                Pressed.Add(string.Create(CultureInfo.InvariantCulture, $"{GameNumber} {step} {button.Name}"));
                game.Host.Input.Tap(Centre(button));
                return true;
            }
            if (_pressed.Contains(proxy)) return false;
            // The proxy stands for the field: once every button is pressed, a tap on the level.
            _pressed.Add(proxy);
            if (spare is null) game.Host.Input.Tap(new Vector2(540, 1200));
            return true;
        }

        private void Record()
        {
            foreach (var key in s_flags)
            {
                var value = game.Runtime.Preferences.GetInt(key, 0);
                if (_flags.GetValueOrDefault(key) == value) continue;
                _flags[key] = value;
                FlagChanges.Add(string.Create(CultureInfo.InvariantCulture, $"{GameNumber} {key}={value}"));
            }
            if (DI.Get<IGameMediator>() is { } mediator && !ReferenceEquals(mediator, _watched))
            {
                _watched = mediator;
                mediator.OnStartGame += () =>
                {
                    if (DI.Get<IGameLevel>() is { GameType: eGameType.PVP })
                        Matches.Add(string.Create(CultureInfo.InvariantCulture, $"{GameNumber} {(_freeShown ? "free" : "paid")}"));
                };
            }
            if (Open<StartLevelWindow>() is { _pvpPlayCostLabel: { } cost }) _freeShown = cost.Text == StringManager.Inst.GetString("SLW_FREE");
        }

        public void Step()
        {
            game.RunFrames(1);
            Record();
            var tutorial = Tutorial;
            var shield = tutorial._tapToContinue!._shield!;
            var proxyButton = tutorial._buttonHandler!._button!;
            if (Open<GDPRWindow>() is { } consent)
            {
                if (!For(consent, 60)) return;
                consent._toggle!.SetActive(true, true);
                consent.OnAcceptClick();
                Timeline.Add("consent");
            }
            else if (PressEverythingDuringTheLessons && shield.ActiveSelf && !tutorial._tapToContinue.IsArmed
                && PressNext("talk " + Timeline.Count, proxyButton, null))
            {
            }
            else if (Talking)
            {
                var text = tutorial._bubble!._text!.Text.Replace('\n', ' ');
                if (!For(text + Timeline.Count, 70)) return;
                Timeline.Add(string.Create(CultureInfo.InvariantCulture, $"{GameNumber} {text}"));
                // The tap that ends the talk lands on a button, a different one in every talk.
                var buttons = VisibleButtons(proxyButton);
                game.Host.Input.Tap(PressEverythingDuringTheLessons && buttons.Count > 0 ? Centre(buttons[Timeline.Count * 7 % buttons.Count]) : new Vector2(540, 700));
            }
            else if (PressEverythingDuringTheLessons && tutorial._buttonHandler!._internal!.ActiveSelf
                && PressNext("point " + Timeline.Count, proxyButton, proxyButton.GetComponent<UIRect>()!.ScreenBox))
            {
            }
            else if (tutorial._buttonHandler!._internal!.ActiveSelf)
            {
                var proxy = tutorial._buttonHandler._button!;
                if (!For(proxy.GetComponent<UIRect>()!.CanvasPosition + new Vector2(Timeline.Count), 40)) return;
                Timeline.Add(string.Create(CultureInfo.InvariantCulture, $"{GameNumber} press"));
                if (Timeline.Count > 40) throw new Xunit.Sdk.XunitException("The proxy does not take the press: " + string.Join(" | ", Timeline.Take(12)));
                var at = proxy.GetComponent<UIRect>()!.CanvasPosition;
                game.Host.Input.PointerDown(new Vector2(at.X, game.Runtime.Screen.Height - at.Y));
                game.RunFrames(3);
                game.Host.Input.PointerUp();
            }
            else if (Open<PvPGameOverWindow>() is { } match)
            {
                if (match._user.Credits!.Text.Length == 0 || !For(match, 240)) return;
                Timeline.Add(string.Create(CultureInfo.InvariantCulture, $"{GameNumber} match over against {match._opponent.Name!.Text}"));
                match.OnCloseClick();
            }
            else if (Open<SearchingWindow>() is not null)
            {
            }
            else if (Open<EndLevelWindow>() is { } result)
            {
                if (For(result, 480)) result.OnOkClick();
            }
            else if (Prize() is { } prize)
            {
                if (For(prize.Popup, 240)) prize.Close();
            }
            else if (Open<EndMgWheelWindow>() is { } wheelResult)
            {
                if (!For(wheelResult, 120)) return;
                if (OpenMatchesAfterTheWheel)
                    using (var t = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) t.ProfileUser.SetLevel(3);
                wheelResult.OnOkClick();
            }
            else if (DI.Get<IMinigameManager>() is MinigameManager { Current: WheelMinigame wheel })
            {
                if (wheel.IsBallAvailable && For(wheel, 30)) { _seen.Remove(wheel); wheel.OnTap(); }
            }
            else if (Open<StartLevelWindow>() is { } start)
            {
                // The player plays once nothing of the tutorial holds the popup any more; the level start after the
                // free match ends the walk.
                if (Timeline.Count > 0 && Timeline[^1].Contains("match over", StringComparison.Ordinal)) Done = true;
                else if (InputLock.IsGuiEnabled() && !tutorial.IsLocked && For(start, 300)) start.OnPlayClick();
            }
            else if (DI.Get<IGameTruck>() is GameTruck { State: eTruckState.MOVE, Ball: { } ball })
            {
                // A tap the field does not take (the mascot's prompt or a lesson holds it) is tried again.
                if (Every(ball, 40)) game.Host.Input.Tap(new Vector2(540, 700));
            }
        }
    }

    /// <summary>A new player's game on the test's folder, entered as a guest, up to the game screen; the running level's draws seeded.</summary>
    private GameHost EnterAsANewPlayer()
    {
        var game = new GameHost(dataFolder: _folder, keepLog: true);
        // Screen pixels are canvas units on the interface's own size, so the hand's proxy is pressed where it is drawn.
        game.Runtime.Screen.SetSize(1080, 1920);
        // The draws of the running level come from a seeded source, so every run plays the same games.
        var random = new ZNSimpleRandom();
        random.SetSeed(12345, 67890);
        GameLevelUtils.Random01 = () => random.GetUint() / (float)uint.MaxValue;
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        OrderedSdks.Install();
        GameSetup.Start(game.Runtime);
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && LoadingGuestBtn.Instances.Count == 1
            && LoadingGuestBtn.Instances.Single()._btn!.ActiveSelf, 2000);
        LoadingGuestBtn.Instances.Single()._btn!.GetComponent<ZNButton>()!.ForcedSendClick();
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name && DI.Get<IGameMediator>() is not null, 600);
        return game;
    }

    [Fact]
    public void The_taps_that_the_mascot_takes_in_the_first_game_drop_no_ball_and_the_next_tap_drops_it()
    {
        using var game = EnterAsANewPlayer();
        game.RunUntil(() => game.Runtime.FindObjectOfType<GDPRWindow>(includeInactive: false) is not null, 120);
        var consent = game.Runtime.FindObjectOfType<GDPRWindow>(includeInactive: false)!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        var tutorial = game.Runtime.FindObjectOfType<TutorialMediator>()!;
        var prompt = tutorial._tapToContinue!;
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        var drops = 0;
        DI.Get<IGameMediator>()!.OnBallDrop += () => drops++;
        var field = new Vector2(540, 1200);

        // The first game starts with the ball swinging and the mascot's first word.
        game.RunUntil(() => truck is { State: eTruckState.MOVE, Ball: not null } && prompt.IsShown, 600);
        // Half a second in: the prompt does not take the tap yet, and neither does the field.
        game.Host.RunFor(0.5);
        game.Host.Input.Tap(field);
        game.RunFrames(2);
        Assert.Equal((0, eTruckState.MOVE, true), (drops, truck.State, prompt.IsShown));

        // The tap that closes the talk is the mascot's alone.
        game.RunUntil(() => prompt.IsArmed, 120);
        game.Host.Input.Tap(field);
        game.RunFrames(2);
        Assert.False(prompt.IsArmed);
        Assert.Equal((0, eTruckState.MOVE), (drops, truck.State));
        Assert.NotNull(truck.Ball);

        // The next tap drops the ball.
        game.RunFrames(30);
        Assert.Equal(0, drops);
        game.Host.Input.Tap(field);
        game.RunFrames(1);
        Assert.Equal(1, drops);
        Assert.Null(truck.Ball);
    }

    [Fact]
    public void A_new_player_is_led_from_the_consent_through_every_lesson_to_the_end_of_the_free_match_and_the_flags_are_stored()
    {
        using var game = EnterAsANewPlayer();
        var player = new Player(game) { OpenMatchesAfterTheWheel = true };
        PlayTheFirstSevenGames(game, player);

        // Game 3 opens the prize lines, shown on the bowls of level 1's configured lines.
        Assert.Equal(EveryLessonOnceInItsGame, player.Timeline);
        // The match counts as a game.
        Assert.Equal(7L, DI.Get<IProfileLevelManager>()!.GameNumber);
        var stored = File.ReadAllText(game.Runtime.Preferences.FilePath);
        Assert.Contains("\"TUTORIAL_STAGE_4\"", stored);
        Assert.Contains("\"TUTORIAL_STAGE_7\"", stored);
        Assert.Equal((1, 1), (game.Runtime.Preferences.GetInt(Stage4.PREFS_KEY), game.Runtime.Preferences.GetInt(Stage7.PREFS_KEY)));
    }

    [Fact]
    public void Presses_on_every_button_while_the_mascot_talks_skip_and_repeat_no_lesson_and_hand_out_one_free_match()
    {
        using var game = EnterAsANewPlayer();
        var player = new Player(game) { OpenMatchesAfterTheWheel = true, PressEverythingDuringTheLessons = true };
        PlayTheFirstSevenGames(game, player);

        // Every lesson once, in its game, as when nothing but the mascot's prompt and the hand's proxy is pressed.
        Assert.Equal(EveryLessonOnceInItsGame, player.Timeline);
        // The presses reached the lessons' own popups: the level start's buttons under the bet and the match talks and
        // beside the hand, the head-up display under the game's talks. (The first game's ball, falling at the field's
        // scale, lands in a plain bowl: no prize popup stands under its second talk.)
        Assert.Superset(
            new HashSet<string> { "2 talk 4 PauseBtn", "5 talk 6 Play", "5 talk 6 Bet", "5 point 7 Play", "6 talk 10 Pvp", "6 talk 10 Play", "6 point 11 Play" },
            player.Pressed.ToHashSet());
        Assert.Equal(["6 TUTORIAL_STAGE_4=1", "6 TUTORIAL_STAGE_7=1"], player.FlagChanges);
        Assert.Equal(["6 free"], player.Matches);

        // The level start after the free match offers no other: its match is paid and no lesson comes back.
        game.Host.RunFor(6);
        var start = game.Runtime.FindObjectOfType<StartLevelWindow>()!;
        var tutorial = game.Runtime.FindObjectOfType<TutorialMediator>()!;
        Assert.Equal((false, false, false), (start._pvpPlayCostLabel!.Text == StringManager.Inst.GetString("SLW_FREE"), tutorial.IsLocked, tutorial._tapToContinue!.IsShown));
        Assert.Equal(7L, DI.Get<IProfileLevelManager>()!.GameNumber);
    }

    /// <summary>What the player sees of the first seven games: every lesson once, in its game, then the free match.</summary>
    private static readonly string[] EveryLessonOnceInItsGame =
    [
        "consent",
        "0 Tap the screen to drop the ball!",
        "0 Well done! Every bowl gives its own prize.",
        "1 press",
        "2 Aim for the lit bowls!",
        "3 Fill a whole line of bowls for a big win!",
        "5 Raise your bet to win more credits.",
        "5 press",
        "6 The prize wheel is open. Give it a spin!",
        "6 press",
        "6 Now play against another player. This match is on me!",
        "6 press",
        // The match is settled, and counted, before its result shows.
        "7 match over against Lucky",
    ];

    /// <summary>Lets <paramref name="player"/> play until it is done, with no backend to find an opponent on.</summary>
    private static void PlayTheFirstSevenGames(GameHost game, Player player)
    {
        try
        {
            game.RunUntil(() =>
            {
                player.Step();
                if (MatchmakingManager.Inst is MatchmakingManager { Network: null } matchmaking) matchmaking.Network = new ScriptedNetwork { Offline = true };
                return player.Done;
            }, 60 * 60 * 15);
        }
        catch (TimeoutException e)
        {
            throw new Xunit.Sdk.XunitException(e.Message + " Seen: " + string.Join(" | ", player.Timeline) + " | game " + DI.Get<IProfileLevelManager>()!.GameNumber
                + " | " + player.State);
        }
    }
}
