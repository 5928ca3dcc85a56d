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

        public void Step()
        {
            game.RunFrames(1);
            var tutorial = Tutorial;
            if (Open<GDPRWindow>() is { } consent)
            {
                if (!For(consent, 60)) return;
                consent._toggle!.SetActive(true, true);
                consent.OnAcceptClick();
                Timeline.Add("consent");
            }
            else if (Talking)
            {
                var text = tutorial._bubble!._text!.Text.Replace('\n', ' ');
                if (!For(text + Timeline.Count, 70)) return;
                Timeline.Add(string.Create(CultureInfo.InvariantCulture, $"{GameNumber} {text}"));
                game.Host.Input.Tap(new Vector2(540, 700));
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

        // Game 3 opens the prize lines, shown on the bowls of level 1's configured lines.
        Assert.Equal(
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
        ], player.Timeline);
        // The match counts as a game.
        Assert.Equal(7L, DI.Get<IProfileLevelManager>()!.GameNumber);
        var stored = File.ReadAllText(game.Runtime.Preferences.FilePath);
        Assert.Contains("\"TUTORIAL_STAGE_4\"", stored);
        Assert.Contains("\"TUTORIAL_STAGE_7\"", stored);
        Assert.Equal((1, 1), (game.Runtime.Preferences.GetInt(Stage4.PREFS_KEY), game.Runtime.Preferences.GetInt(Stage7.PREFS_KEY)));
    }
}
