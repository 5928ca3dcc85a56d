using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The pause of the real game screen: the game's time stands still under it and goes on where it stopped.</summary>
public sealed partial class GameScreenTests
{
    /// <summary>Ten seconds of frames at the host's 60 a second.</summary>
    private const int TenSeconds = 600;

    private static void PauseBy(GameHost game, string how)
    {
        if (how == "focus") game.Runtime.SetFocus(false);
        else PressHeld(game, UILayout.ScreenBox(WaitForButton(game, "PauseBtn").GameObject).Center);
    }

    private static void Resume(GameHost game, string how)
    {
        if (how == "focus") game.Runtime.SetFocus(true);
        // The focus's return changes nothing: the player resumes with the button, drawn above the backdrop.
        PressHeld(game, UILayout.ScreenBox(WaitForButton(game, "PauseBtn").GameObject).Center);
    }

    /// <summary>
    /// One ball dropped after the same frames on every run; paused (or not) in its fall and again in the wait before
    /// its payout, each time for ten seconds of frames, in which nothing of the game may move.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("button")]
    [InlineData("focus")]
    public void A_pause_in_the_fall_and_in_the_payout_wait_holds_the_game_and_it_lands_and_pays_as_an_unpaused_one(string how)
    {
        using var game = EnterGameWithButtons();
        var level = DI.Get<IGameLevel>()!;
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        var progress = level.Player!.ProgressLevel;
        Component? ball = null;
        var landed = "";
        void Drop(IPlayer _, IGameBall b) => ball = (Component)b;
        void Down(IPlayer _, IGameBall b, IBowl? bowl) => landed = bowl is null ? "lost" : "bowl " + bowl.Index;
        level.OnBallDrop += Drop;
        level.OnBallDown += Down;

        game.RunFrames(40);
        game.Host.Input.Tap(Middle(game));
        game.RunFrames(20);
        Assert.NotNull(ball);
        if (how != "none")
        {
            PauseBy(game, how);
            var held = (ball!.Transform.Position, truck.MovingPosition);
            game.RunFrames(TenSeconds);
            Assert.Equal((held, "", true), ((ball.Transform.Position, truck.MovingPosition), landed, InputLock.IsGestureLockWith(PauseBtn.LOCK)));
            Resume(game, how);
        }

        game.RunUntil(() => landed != "", 600);
        if (how != "none")
        {
            PauseBy(game, how);
            game.RunFrames(TenSeconds);
            // Not paid: no credits yet, and no next ball on the carrier.
            Assert.Equal((0, true), (progress.Credits.Value, truck.Ball is null));
            Resume(game, how);
        }
        game.RunUntil(() => truck.Ball is not null && truck.State == eTruckState.MOVE, 1200);
        level.OnBallDrop -= Drop;
        level.OnBallDown -= Down;
        Assert.Equal(("bowl 6", 10, 4, 1f), (landed, progress.Credits.Value, progress.BallCount, game.Runtime.Time.TimeScale));
    }

    /// <summary>
    /// The focus lost while a popup opens pauses the game; the popup still finishes opening on real time, closes with
    /// its tap, and the button above the backdrop resumes: the pause never holds the game for good.
    /// </summary>
    [Fact]
    public void A_focus_lost_while_a_popup_opens_still_lets_the_popup_close_and_the_game_resume()
    {
        using var game = EnterGameWithButtons();
        BigWinWindow.Create(500, null);
        game.RunFrames(2);
        game.Runtime.SetFocus(false);
        game.Runtime.SetFocus(true);
        PressHeld(game, UILayout.ScreenBox(WaitForButton(game, "TapArea").GameObject).Center);
        Resume(game, "button");
        game.RunFrames(2);
        Assert.Equal((false, false, 1f), (WindowManager.Inst!.IsBusy(), InputLock.IsGestureLockWith(PauseBtn.LOCK), game.Runtime.Time.TimeScale));
    }

    /// <summary>A fade (as a change of screen makes) holds all input and runs on game time; the focus lost under it takes no pause.</summary>
    [Fact]
    public void A_focus_lost_during_a_screen_fade_takes_no_pause_and_the_fade_ends()
    {
        using var game = EnterGameWithButtons();
        var faded = false;
        CameraFade.Inst.FadeIn(0.25f, () => faded = true);
        game.RunFrames(2);
        game.Runtime.SetFocus(false);
        game.RunFrames(30);
        Assert.Equal((true, false, 1f), (faded, InputLock.IsGestureLockWith(PauseBtn.LOCK), game.Runtime.Time.TimeScale));
    }
}
