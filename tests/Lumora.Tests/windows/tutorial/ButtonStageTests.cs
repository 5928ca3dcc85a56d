/*
 * Runs the tutorial stages attached to the level-start popup and follows each walkthrough in
 * order: an input lock of three seconds, a talking mascot that waits for a tap, then a hand
 * pointing at a real button that the test presses. The rigs set game number and stored flags
 * first, build the overlay, add the stages and run a frame, after which the popup may open. Later
 * tests cover what happens when the popup disappears midway and how one stage hands over to the
 * next.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Pvp;
using Lumora.Tutorial;

namespace Lumora.Tests;

/// <summary>The stages that walk the player to a button of the level-start window, on the real popup.</summary>
public class ButtonStageTests
{
    private readonly List<string> _reports = new();

    /// <summary>
    /// All three stages are attached and the game number decides which of them runs. The closing
    /// frame lets them start before the popup opens.
    /// </summary>
    private static TutorialMediator Rig(WindowFixture f, long gameNumber)
    {
        f.Change(t => t.ProfileUser.SetGameNumber(gameNumber));
        var scene = f.Runtime.Scenes.ActiveScene;
        TutorialOverlay.BuildMarkerManager(scene);
        var mediator = TutorialOverlay.Build(scene);
        mediator.GameObject.AddComponent(new Stage2());
        mediator.GameObject.AddComponent(new Stage4());
        mediator.GameObject.AddComponent(new Stage6());
        f.Game.RunFrames(1);
        return mediator;
    }

    /// <summary>
    /// Logs the forced bot being set and cleared in one list, so tests can check the order too.
    /// Starting a search throws, which fails a test whose walkthrough goes that far.
    /// </summary>
    private sealed class RecordingMatchmaking : IMatchmakingManager
    {
        public List<string> Calls { get; } = new();
        public IGameFinder Find() => throw new NotSupportedException("The walkthrough only sets the next search up.");
        public void SetForcedBot(string fbId, string userName) => Calls.Add("bot " + fbId + " " + userName);
        public void ClearForcedBot() => Calls.Add("clear");
    }

    /// <summary>The match button open from the first player level, and the match stage after the bet stage.</summary>
    private static (WindowFixture F, TutorialMediator Mediator, RecordingMatchmaking Matchmaking) MatchRig(long gameNumber, int storedFlag = 0)
    {
        var f = new WindowFixture(GameStageTests.Thresholds(("enable_pvp", 0)));
        f.Change(t => t.ProfileUser.SetGameNumber(gameNumber));
        // Stored before Stage7 exists, so the stage cannot see an older value.
        f.Runtime.Preferences.SetInt(Stage7.PREFS_KEY, storedFlag);
        var scene = f.Runtime.Scenes.ActiveScene;
        TutorialOverlay.BuildMarkerManager(scene);
        var mediator = TutorialOverlay.Build(scene);
        var matchmaking = new RecordingMatchmaking();
        mediator.GameObject.AddComponent(new Stage6());
        mediator.GameObject.AddComponent(new Stage7 { Matchmaking = matchmaking });
        f.Game.RunFrames(1);
        // The fixture is handed over undisposed; the calling test has to dispose it.
        return (f, mediator, matchmaking);
    }

    /// <summary>
    /// Returns without settling, because the stage's lock starts as the popup opens and the tests
    /// measure it from there.
    /// </summary>
    private void Open(WindowFixture f) => StartLevelWindow.Create(1, false, (w, state, bet) => _reports.Add(state + " " + bet));

    /// <summary>
    /// Canvas positions count up from the bottom and pointer positions down from the top, so y is
    /// flipped on the 1920 high screen: 300 becomes 1620. Going through the pointer, not the click
    /// handler, lets overlays and locks stop the press. Down and up fall in different frames.
    /// </summary>
    private static void Press(WindowFixture f, GameObject target)
    {
        var at = target.GetComponent<UIRect>()!.CanvasPosition;
        f.Game.Host.Input.PointerDown(new Vector2(at.X, 1920 - at.Y));
        f.Game.RunFrames(3);
        f.Game.Host.Input.PointerUp();
        f.Game.RunFrames(1);
    }

    private static void TapAfterArming(WindowFixture f)
    {
        // The prompt ignores taps during its first second.
        f.RunFor(1.1);
        f.Game.Host.Input.Tap(new Vector2(540, 300));
        f.Game.RunFrames(1);
    }

    [Fact]
    public void The_bet_stage_locks_input_for_three_seconds_explains_points_and_presses_the_real_bet_button()
    {
        using var f = new WindowFixture();
        var mediator = Rig(f, f.Conf.LevelGlobals.LevelEnableBet);
        Open(f);
        f.Game.RunFrames(2);
        Xunit.Assert.True(mediator.IsLocked);
        Xunit.Assert.True(InputLock.IsGuiLockWith(Stage6.LOCKER));
        // Two frames and 2.8 s stay just under the three seconds of the lock; another 0.3 s passes
        // them.
        f.RunFor(2.8);
        Xunit.Assert.True(InputLock.IsGuiLockWith(Stage6.LOCKER));
        f.RunFor(0.3);
        Xunit.Assert.False(InputLock.IsGuiLockWith(Stage6.LOCKER));
        Xunit.Assert.Equal("Raise your bet to win more credits.", mediator._bubble!._text!.Text.Replace('\n', ' '));
        // The lock area is off while the mascot talks and comes on with the hand, after the tap.
        Xunit.Assert.False(mediator._lockArea!._internal!.ActiveSelf);

        TapAfterArming(f);
        f.RunFor(0.5);
        Xunit.Assert.True(mediator._lockArea._internal.ActiveSelf);
        Xunit.Assert.True(mediator._animatedHand!._internal!.GameObject.ActiveSelf);
        Xunit.Assert.Equal("BET 1", f.Label<StartLevelWindow>("Multiplier"));

        Press(f, mediator._buttonHandler!._button!.GameObject);
        Xunit.Assert.Equal("BET 2", f.Label<StartLevelWindow>("Multiplier"));
        Xunit.Assert.False(mediator.IsLocked);
        Xunit.Assert.False(mediator._lockArea._internal.ActiveSelf);
        // Raising the bet changes the popup alone and is not reported to the caller.
        Xunit.Assert.Empty(_reports);
    }

    [Fact]
    public void While_the_mascot_talks_the_popup_under_it_takes_no_press_and_the_lesson_goes_on()
    {
        using var f = new WindowFixture();
        var mediator = Rig(f, f.Conf.LevelGlobals.LevelEnableBet);
        Open(f);
        f.RunFor(3.1);
        Xunit.Assert.True(mediator.TapToContinue is TapToContinue { IsShown: true });

        var popup = f.Popup<StartLevelWindow>()!.GameObject;
        // Presses whichever of these buttons the popup has and skips a missing name. The prompt
        // must swallow them, so the bet stays BET 1 and the lesson can still be finished below.
        foreach (var name in new[] { "Play", "Pvp", "Bet" })
            if (popup.GetComponentsInChildren<ZNButton>(true).FirstOrDefault(b => b.GameObject.Name == name) is { } button)
                Press(f, button.GameObject);

        Xunit.Assert.Empty(_reports);
        Xunit.Assert.Equal("BET 1", f.Label<StartLevelWindow>("Multiplier"));
        TapAfterArming(f);
        f.RunFor(0.5);
        Press(f, mediator._buttonHandler!._button!.GameObject);
        Xunit.Assert.Equal("BET 2", f.Label<StartLevelWindow>("Multiplier"));
    }

    /// <summary>
    /// Just the value 1 counts as done: 0 and 2 both run the stage, so a test for nonzero would
    /// break the second row.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_wheel_stage_runs_until_its_flag_reads_exactly_one_and_writes_it_at_the_press(int stored, bool runs)
    {
        using var f = new WindowFixture();
        f.Runtime.Preferences.SetInt(Stage4.PREFS_KEY, stored);
        var mediator = Rig(f, f.Conf.LevelGlobals.LevelEnableWheelMinigame);
        Open(f);
        f.Game.RunFrames(2);
        Xunit.Assert.Equal(runs, InputLock.IsGuiLockWith(Stage4.LOCKER));
        if (!runs) return;

        f.RunFor(3.1);
        // The flag keeps its stored value until the press, so a player who leaves early gets the
        // lesson again.
        Xunit.Assert.Equal(stored, f.Runtime.Preferences.GetInt(Stage4.PREFS_KEY));
        TapAfterArming(f);
        f.RunFor(0.5);
        Press(f, mediator._buttonHandler!._button!.GameObject);
        Xunit.Assert.Equal(1, f.Runtime.Preferences.GetInt(Stage4.PREFS_KEY));
        Xunit.Assert.Equal(["MINI_GAME bet_1"], _reports);
        // The key must have reached the preferences file as well, not just memory.
        Xunit.Assert.Contains("\"TUTORIAL_STAGE_4\"", File.ReadAllText(f.Runtime.Preferences.FilePath));
    }

    [Fact]
    public void A_popup_closed_while_the_hand_points_ends_the_walkthrough_and_releases_its_locker()
    {
        using var f = new WindowFixture();
        // Game number 1 selects the walkthrough that ends on the play button.
        var mediator = Rig(f, 1);
        Open(f);
        f.RunFor(3.5);
        Xunit.Assert.True(mediator.IsLocked);
        Xunit.Assert.True(mediator._lockArea!._internal!.ActiveSelf);

        // The object is destroyed directly, without the window's own closing, and the stage has
        // one frame to notice and let go.
        f.Runtime.Destroy(f.Popup<StartLevelWindow>()!.GameObject);
        f.Game.RunFrames(1);
        Xunit.Assert.False(mediator.IsLocked);
        Xunit.Assert.False(mediator._lockArea._internal.ActiveSelf);
        Xunit.Assert.False(mediator._buttonHandler!._internal!.ActiveSelf);

        // The next opening of the popup runs the walkthrough again, up to the press on the play button.
        Open(f);
        f.RunFor(3.5);
        Press(f, mediator._buttonHandler._button!.GameObject);
        Xunit.Assert.Equal(["BET bet_1"], _reports);
        Xunit.Assert.False(mediator.IsLocked);
    }

    [Fact]
    public void The_match_stage_waits_for_the_bet_walkthrough_then_forces_the_bot_makes_the_match_free_and_presses_it()
    {
        // Game 5 opens the bet choice in the shipped configuration.
        var (f, mediator, matchmaking) = MatchRig(5);
        using var _ = f;
        Open(f);
        f.RunFor(3.1);
        TapAfterArming(f);
        f.RunFor(0.5);
        // Nothing of the match is set up while the bet walkthrough runs.
        Xunit.Assert.Empty(matchmaking.Calls);
        Xunit.Assert.Equal("$500", f.Label<StartLevelWindow>("PvpCost"));
        Press(f, mediator._buttonHandler!._button!.GameObject);
        Xunit.Assert.Equal("BET 2", f.Label<StartLevelWindow>("Multiplier"));

        // One frame after the bet press the match stage takes over: it forces the bot, makes the
        // match free and takes its own input lock, while the mediator is not locked yet.
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(["bot tutoriallucky Lucky"], matchmaking.Calls);
        Xunit.Assert.Equal("FREE", f.Label<StartLevelWindow>("PvpCost"));
        Xunit.Assert.True(InputLock.IsGuiLockWith(Stage7.LOCKER));
        Xunit.Assert.False(mediator.IsLocked);
        f.RunFor(3.1);
        Xunit.Assert.False(InputLock.IsGuiLockWith(Stage7.LOCKER));
        // The bubble breaks its text between words to fit its width.
        Xunit.Assert.Equal("Now play against another\nplayer. This match is on me!", mediator._bubble!._text!.Text);

        TapAfterArming(f);
        f.RunFor(0.5);
        Xunit.Assert.Equal(0, f.Runtime.Preferences.GetInt(Stage7.PREFS_KEY));
        Press(f, mediator._buttonHandler._button.GameObject);
        Xunit.Assert.Equal(["FREE_PVP bet_pvp"], _reports);
        // No clear follows the press: the forced bot has to stay for the match just requested.
        Xunit.Assert.Equal(["bot tutoriallucky Lucky"], matchmaking.Calls);
        Xunit.Assert.Contains("\"TUTORIAL_STAGE_7\"", File.ReadAllText(f.Runtime.Preferences.FilePath));
        Xunit.Assert.Equal(1, f.Runtime.Preferences.GetInt(Stage7.PREFS_KEY));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_match_walkthrough_left_before_the_press_takes_the_forced_bot_back_and_leaves_its_flag(int stored, bool runs)
    {
        // Game 2 comes before the bet walkthrough's game 5, so the match stage starts without
        // waiting for it.
        var (f, mediator, matchmaking) = MatchRig(2, stored);
        using var _ = f;
        Open(f);
        f.RunFor(3.5);
        Xunit.Assert.Equal(runs ? ["bot tutoriallucky Lucky"] : [], matchmaking.Calls);
        if (!runs) return;

        f.Runtime.Destroy(f.Popup<StartLevelWindow>()!.GameObject);
        f.Game.RunFrames(1);
        // Leaving before the press must undo the forced bot, or the next ordinary search would
        // still meet it.
        Xunit.Assert.Equal(["bot tutoriallucky Lucky", "clear"], matchmaking.Calls);
        Xunit.Assert.False(InputLock.IsGuiLockWith(Stage7.LOCKER));
        // Gives the prompt time to fade out; the flag keeps its 2, so the stage can run again.
        f.RunFor(0.5);
        Xunit.Assert.Equal(0f, mediator._tapToContinue!._canvasGroup!.Alpha);
        Xunit.Assert.Equal(2, f.Runtime.Preferences.GetInt(Stage7.PREFS_KEY));
    }
}
