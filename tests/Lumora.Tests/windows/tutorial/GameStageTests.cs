using System.Numerics;
using Lumora.Engine;
using Lumora.Tutorial;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The stages that start with a game of the running level, over a recording level view.</summary>
public class GameStageTests
{
    private sealed class FakeGameMediator : IGameMediator
    {
        public event Action? OnStart { add { } remove { } }
        public event Action? OnStartGame;
        public event Action? OnBallDrop;
        public event Action<IBowl?>? OnBallDown;
        public event Action? OnEndGame { add { } remove { } }
        public void StartGame() => OnStartGame?.Invoke();
        public void BallDrop() => OnBallDrop?.Invoke();
        public void BallDown() => OnBallDown?.Invoke(null);
        public bool Listened => OnStartGame is not null || OnBallDrop is not null || OnBallDown is not null;
    }

    private sealed class Rig : IDisposable
    {
        public WindowFixture F { get; }
        public FakeGameMediator Game { get; } = new();
        public EffectStage View { get; } = new();
        public TutorialMediator Mediator { get; }

        public Rig(long gameNumber, int bowls, Action<System.Text.Json.Nodes.JsonObject>? conf, params StageBase[] stages)
        {
            F = new WindowFixture(conf);
            F.Change(t => t.ProfileUser.SetGameNumber(gameNumber));
            var level = LevelViewFixture.Level([], Enumerable.Range(0, bowls).Select(i => (i * 50f, 900f, i, eBowlSize.MIDDLE, (eFishType?)null)));
            foreach (var bowl in level.Bowls) View.Add(bowl);
            DI.Bind<IGameLevel>(new FakeGameLevel { Level = level });
            DI.Bind<IBowlsMediator>(View);
            DI.Bind<ILevelView>(View);
            DI.Bind<IGameMediator>(Game);
            Mediator = TutorialOverlay.Build(F.Runtime.Scenes.ActiveScene);
            foreach (var stage in stages) Mediator.GameObject.AddComponent(stage);
            F.Game.RunFrames(1);
        }

        public string Text => Mediator._bubble!._internal!.LocalScale == Vector3.Zero ? "" : Mediator._bubble._text!.Text.Replace('\n', ' ');

        public float DropPrompt => Mediator._tapAnywhereToDropTheBall!._canvasGroup!.Alpha;

        /// <summary>A tap once the prompt has been up for more than its first second.</summary>
        public void TapAfterArming()
        {
            F.RunFor(1.1);
            F.Game.Host.Input.Tap(new Vector2(540, 300));
            F.Game.RunFrames(1);
            F.RunFor(0.4);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_first_game_asks_for_a_drop_keeps_the_prompt_to_the_drop_and_locks_input_two_seconds_after_the_rest()
    {
        using var r = new Rig(0, 10, null, new Stage1());
        Assert.Equal("", r.Text);
        r.Game.StartGame();
        r.F.RunFor(0.4);
        Assert.Equal("Tap the screen to drop the ball!", r.Text);
        r.TapAfterArming();
        Assert.Equal(("", 1f), (r.Text, r.DropPrompt));

        // Only a drop takes the prompt away; a landing before it is not the player's ball.
        r.Game.BallDown();
        r.F.RunFor(3);
        Assert.Equal((1f, true), (r.DropPrompt, InputLock.IsGestureEnabled()));
        r.Game.BallDrop();
        r.F.RunFor(0.4);
        Assert.Equal(0f, r.DropPrompt);

        r.Game.BallDown();
        r.F.Game.RunFrames(1);
        Assert.False(InputLock.IsGestureEnabled());
        r.F.RunFor(1.9);
        Assert.Equal((false, ""), (InputLock.IsGestureEnabled(), r.Text));
        r.F.RunFor(0.2);
        // The rest's lock is gone; while the mascot talks only its prompt keeps taps off the field.
        Assert.Equal([TapToContinue.LOCKER], InputLock.GetAllGestureLocks());
        Assert.True(InputLock.IsGuiEnabled());
        r.F.RunFor(0.4);
        Assert.Equal("Well done! Every bowl gives its own prize.", r.Text);
        r.TapAfterArming();
        Assert.Equal(("", true), (r.Text, InputLock.IsGestureEnabled()));
        Assert.False(r.Game.Listened);
    }

    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(4, 3, 3)]
    public void A_game_other_than_its_own_leaves_a_stage_silent_and_listening(long gameNumber, int random, int combo)
    {
        using var r = new Rig(gameNumber, 13, Thresholds(random, combo), new Stage1(), new Stage3(), new Stage5());
        r.Game.StartGame();
        r.F.RunFor(2);
        Assert.Equal("", r.Text);
        Assert.Empty(r.View.Log);
        Assert.True(r.Game.Listened);
    }

    [Fact]
    public void Moving_prizes_and_prize_lines_on_one_game_run_one_after_the_other_and_put_every_bowl_and_line_back()
    {
        using var r = new Rig(3, 13, Thresholds(3, 3), new Stage3(), new Stage5());
        r.View.Lines[eLineComboType.MAJOR].Enable = true;
        r.Game.StartGame();
        r.F.RunFor(2);
        Assert.Equal(["bowl 1 light on", "bowl 1 layer tutorial -10", "bowl 2 light on", "bowl 2 layer tutorial -10", "bowl 3 light on", "bowl 3 layer tutorial -10"], r.View.Log);
        Assert.Equal("Aim for the lit bowls!", r.Text);

        // The prize lines wait for the moving prizes' tap; then input is locked while the lines come in.
        r.View.Log.Clear();
        r.TapAfterArming();
        Assert.Equal(
            ["bowl 1 light off", "bowl 1 layer game 0", "bowl 2 light off", "bowl 2 layer game 0", "bowl 3 light off", "bowl 3 layer game 0",
             "line MINOR hidden", "line MAJOR hidden", "line GRAND hidden", "line MEGA hidden", "line MINOR shown", "line MINOR layer tutorial -10"],
            r.View.Log);
        Assert.False(InputLock.IsGestureEnabled());

        // Four lines, each 0.5 s sliding in and 0.5 s flashing with its bowls, the mega line flashing on to the talk.
        r.View.Log.Clear();
        r.F.RunFor(0.7);
        Assert.Equal(
            ["bowl 11 light on", "bowl 11 layer tutorial -10", "bowl 12 light on", "bowl 12 layer tutorial -10", "line MINOR flash on",
             "line MINOR flash off", "line MINOR layer game 0", "bowl 11 light off", "bowl 11 layer game 0", "bowl 12 light off", "bowl 12 layer game 0",
             "line GRAND shown", "line GRAND layer tutorial -10"],
            r.View.Log);
        r.F.RunFor(3.1);
        Assert.Equal(["11", "12", "8", "9", "10", "4", "5", "6", "7", "1", "2", "3", "1", "2", "3"],
            r.View.Log.Where(l => l.EndsWith("light on")).Select(l => l.Split(' ')[1]));
        Assert.Equal(["line MEGA flash on", "line MEGA flash off", "line MEGA flash on"], r.View.Log.Where(l => l.StartsWith("line MEGA flash")));
        // The lesson's lock is gone; while the mascot talks only its prompt keeps taps off the field.
        Assert.Equal([TapToContinue.LOCKER], InputLock.GetAllGestureLocks());
        Assert.True(InputLock.IsGuiEnabled());
        Assert.Equal("Fill a whole line of bowls for a big win!", r.Text);

        // The tap puts the mega bowls out and every line back as it was before the lesson, shown.
        r.View.Log.Clear();
        r.TapAfterArming();
        Assert.Equal("", r.Text);
        Assert.Equal(["bowl 1 light off", "bowl 1 layer game 0", "bowl 2 light off", "bowl 2 layer game 0", "bowl 3 light off", "bowl 3 layer game 0"], r.View.Log.Take(6));
        Assert.Equal(["line MINOR shown", "line MAJOR shown", "line GRAND shown", "line MEGA shown"], r.View.Log.Where(l => l.EndsWith("shown")));
        Assert.Equal([false, true, false, false], Enum.GetValues<eLineComboType>().Select(t => r.View.Lines[t].Enable));
        Assert.False(r.Mediator.IsLocked);
        Assert.True(InputLock.IsGestureEnabled());
    }

    [Fact]
    public void On_a_level_of_ten_bowls_the_prize_lines_lesson_lights_the_bowls_the_configured_lines_pay_for()
    {
        // The shipped levels have bowls 0 to 9: the lesson shows the lines on the bowls of the configuration's
        // "lines" table (minor 1 2 3, grand 4 5 6, major 7 8 9, mega 2 5 8).
        using var r = new Rig(2, 10, Thresholds(0, 2), new Stage5());
        r.Game.StartGame();
        r.F.RunFor(5);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "2", "5", "8", "2", "5", "8"],
            r.View.Log.Where(l => l.EndsWith("light on")).Select(l => l.Split(' ')[1]));
        Assert.Equal("Fill a whole line of bowls for a big win!", r.Text);
    }

    [Theory]
    [InlineData(9, "Aim for the lit bowls!", new[] { TapToContinue.LOCKER })]
    [InlineData(3, "", new string[0])]
    public void A_level_without_the_bowls_of_a_lesson_skips_it_and_keeps_input_free(int bowls, string text, string[] gestureLocks)
    {
        // Nine bowls (0 to 8) lack the minor line's 11 and 12 and the configured major line's 9; three (0 to 2) also lack bowl 3.
        using var r = new Rig(2, bowls, Thresholds(2, 2), new Stage3(), new Stage5());
        r.Game.StartGame();
        r.F.RunFor(2);
        Assert.Equal(text, r.Text);
        // No lock of a skipped lesson; only a talking mascot's prompt keeps taps off the field.
        Assert.Equal(gestureLocks, InputLock.GetAllGestureLocks());
        Assert.True(InputLock.IsGuiEnabled());
        Assert.DoesNotContain(r.View.Log, l => l.StartsWith("line"));
        Assert.False(r.Game.Listened);
    }

    /// <summary>The configuration with the games that open the moving prizes and the prize lines changed.</summary>
    internal static Action<System.Text.Json.Nodes.JsonObject> Thresholds(params (string Key, int Game)[] games) => json =>
    {
        foreach (var row in json["Tables"]!["level_global"]!["data"]!.AsArray())
            foreach (var (key, game) in games)
                if ((string)row![0]! == key) row[1] = game;
    };

    private static Action<System.Text.Json.Nodes.JsonObject> Thresholds(int random, int combo) =>
        Thresholds(("enable_moving_prizes", random), ("enable_combo", combo));
}
