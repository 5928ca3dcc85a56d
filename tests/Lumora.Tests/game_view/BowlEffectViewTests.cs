using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class BowlEffectViewTests
{
    [Fact]
    public void A_local_ball_in_a_credit_bowl_plays_coins_and_the_game_goes_on_within_the_apply_after_the_credits_and_the_calm_lamps()
    {
        using var f = new EffectViewFixture(t => t.SetCell("bet_1", "credits", "1", 100));
        var level = f.NewLevel(1);
        var canvas = f.Windows.Runtime.CreateObject("bowl canvas").AddComponent(new Canvas());
        canvas.Transform.Position = new System.Numerics.Vector3(2f, -3f, 0f);
        var bowlView = f.Stage.Add(level.Bowls[0], canvas);
        var effect = level.Bowls[0].Put("static_credit");
        bowlView.EffectView = EffectViewFixture.View<BowlEffectViewBase>(effect);
        f.Start(level);
        f.Log.Clear();

        f.Drop(level.Bowls[0]);

        Assert.Equal(string.Join("\n", new[]
        {
            // the ball's release redraws the plate
            "bowl 1 plate \"PRIZE\" STATIC", "bowl 1 plate 100 STATIC",
            // caught
            "all fish HAPPY", "lamps layer game ui 0", "bowl 1 layer game ui 0", "bowl 1 flash", "bowl 1 fish SALTO", "fx COINS at 2 -3",
            // paid: no popup, the finishing step at once
            "bowl 1 light on", "lamps layer main ui -10", "bowl 1 layer main ui -10", "bowl 1 plate 100 STATIC", "lamps MODE_5",
            "line MINOR hidden", "line MAJOR hidden", "line GRAND hidden", "line MEGA hidden",
            "bowl 1 fish IDLE", "bowl 1 light off", "lamps layer game 0", "bowl 1 layer game 0",
            "bowl 1 update", "bowl 1 plate \"PRIZE\" STATIC", "bowl 1 plate 200 STATIC",
            "line MINOR shown", "line MAJOR shown", "line GRAND shown", "line MEGA shown", "lamps MODE_7",
            // the core goes on: the turn's prizes are paid, the next ball is handed out
            "bowl 1 plate \"PRIZE\" STATIC", "bowl 1 plate 200 STATIC", "bowl 1 plate \"PRIZE\" STATIC", "bowl 1 plate 200 STATIC",
        }), string.Join("\n", f.Log));
        // The continuation ran once: the prize was paid once and the carrier got exactly one next ball.
        Assert.Equal((100, 2), (f.Player.Progress.Credits.Value, f.Player.Balls.Count));
    }

    [Fact]
    public void A_big_win_holds_the_game_until_its_popup_has_closed_and_then_puts_the_bowl_back()
    {
        using var f = new EffectViewFixture();
        f.Player.Jackpot = 1234567;
        var level = f.NewLevel(1);
        var effect = level.Bowls[0].Put("big_win");
        f.Stage.Bowls[level.Bowls[0]].EffectView = EffectViewFixture.View<BowlEffectViewBase>(effect);
        f.Start(level);

        f.Drop(level.Bowls[0]);
        f.Windows.Settle();
        var popup = f.Windows.Popup<BigWinWindow>()!;
        Assert.Equal("1 234 567", f.Windows.Label<PrizeWindow>("Value"));
        Assert.Equal(["bowl 1 plate 1234567 LILAC", "lamps MODE_5", "line MINOR hidden", "line MAJOR hidden", "line GRAND hidden", "line MEGA hidden"], f.Log[^6..]);
        f.RunFor(2);
        Assert.Single(f.Player.Balls);
        f.Log.Clear();

        popup.OnClick();
        f.Windows.Settle();
        Assert.Equal(
        [
            "bowl 1 fish IDLE", "bowl 1 light off", "lamps layer game 0", "bowl 1 layer game 0",
            "bowl 1 update", "bowl 1 plate \"BIG WIN\" LILAC", "bowl 1 plate 1234567 LILAC",
            "line MINOR shown", "line MAJOR shown", "line GRAND shown", "line MEGA shown", "lamps MODE_7",
        ], f.Log.Take(12));
        Assert.Equal((1234567, 2), (f.Player.Progress.Credits.Value, f.Player.Balls.Count));
    }
}
