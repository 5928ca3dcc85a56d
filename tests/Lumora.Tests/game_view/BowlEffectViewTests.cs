/*
 * Checks how a bowl's effect view reacts when a ball is caught and its prize is applied, mostly by
 * comparing the fixture's log, in which the order of entries matters. Two tests drop a ball
 * through the real level, so the game's own turn is part of what they see. Others call `Caught`
 * and `Apply` on a `ScriptedEffect` directly, and its "continue" entry marks the point where the
 * game may go on. A view has to be attached to its effect before the first catch, and the log is
 * usually cleared just before the step under test.
 */
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class BowlEffectViewTests
{
    [Fact]
    public void A_local_ball_in_a_credit_bowl_plays_coins_and_the_game_goes_on_within_the_apply_after_the_credits_and_the_calm_lamps()
    {
        // Sets the prize to 100 in the table, the amount expected on the plate and in the wallet;
        // the 125 seen later belongs to the redraw after the payout.
        using var f = new EffectViewFixture(t => t.SetCell("bet_1", "credits", "1", 100));
        var level = f.NewLevel(1);
        var canvas = f.Windows.Runtime.CreateObject("bowl canvas").AddComponent(new Canvas());
        // A position away from the origin proves that the coins burst at the bowl, logged as "fx
        // COINS at 2 -3".
        canvas.Transform.Position = new System.Numerics.Vector3(2f, -3f, 0f);
        var bowlView = f.Stage.Add(level.Bowls[0], canvas);
        var effect = level.Bowls[0].Put("static_credit");
        bowlView.EffectView = EffectViewFixture.View<BowlEffectViewBase>(effect);
        f.Start(level);
        f.Log.Clear();

        f.Drop(level.Bowls[0]);

        // Joined into one text, so that a missing, extra or swapped entry fails the test.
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
            "bowl 1 update", "bowl 1 plate \"PRIZE\" STATIC", "bowl 1 plate 125 STATIC",
            "line MINOR shown", "line MAJOR shown", "line GRAND shown", "line MEGA shown", "lamps MODE_7",
            // the core goes on: the turn's prizes are paid, the next ball is handed out
            "bowl 1 plate \"PRIZE\" STATIC", "bowl 1 plate 125 STATIC", "bowl 1 plate \"PRIZE\" STATIC", "bowl 1 plate 125 STATIC",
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
        // The last six entries before the popup: the plate shows the sum and the jackpot lines are
        // hidden, but nothing has been put back yet.
        Assert.Equal(["bowl 1 plate 1234567 LILAC", "lamps MODE_5", "line MINOR hidden", "line MAJOR hidden", "line GRAND hidden", "line MEGA hidden"], f.Log[^6..]);
        f.RunFor(2);
        // After two seconds with the popup open there is still just the dropped ball; a second one
        // would mean that the game went on without waiting.
        Assert.Single(f.Player.Balls);
        f.Log.Clear();

        popup.OnClick();
        f.Windows.Settle();
        // Only the first twelve entries are compared, since the next turn's own plate redraws may
        // follow once the game goes on.
        Assert.Equal(
        [
            "bowl 1 fish IDLE", "bowl 1 light off", "lamps layer game 0", "bowl 1 layer game 0",
            "bowl 1 update", "bowl 1 plate \"BIG WIN\" LILAC", "bowl 1 plate 1234567 LILAC",
            "line MINOR shown", "line MAJOR shown", "line GRAND shown", "line MEGA shown", "lamps MODE_7",
        ], f.Log.Take(12));
        Assert.Equal((1234567, 2), (f.Player.Progress.Credits.Value, f.Player.Balls.Count));
    }

    [Fact]
    public void Catches_during_a_multiball_light_the_bowl_once_each_and_the_next_finish_puts_every_light_out()
    {
        using var f = new EffectViewFixture();
        f.Start(f.NewLevel(1));
        var bowl = f.Level.Level!.Bowls[0];
        var effect = new ScriptedEffect("static_credit", f.Log) { Value = 40f };
        effect.SetBowl(bowl);
        var view = EffectViewFixture.View<BowlEffectViewBase>(effect);
        // Bound before the catches, because it is the running multiball that lets several catches
        // add up before a prize is applied.
        f.Extensions.Bind<IGameMultiball>(new FakeMultiball { InProgress = true });
        var first = new ScriptedBall(f.Player);
        var second = new ScriptedBall(f.Player);

        effect.Caught(bowl, first);
        effect.Value = 60f;
        effect.Caught(bowl, second);
        effect.Caught(bowl, second); // a ball seen again replaces its entry
        // Three catches leave three lights although just two balls are known: the repeated ball
        // adds a light but keeps a single entry. A ball that was never caught has the prize 0.
        Assert.Equal((3, 40, 60, 0), (view.SetLightCount, view.PrizeOf(first), view.PrizeOf(second), view.PrizeOf(new ScriptedBall(f.Player))));
        f.Log.Clear();

        effect.Apply(bowl, second);
        // Applying switches on one light of its own and then puts out four: the three left by the
        // catches plus this one. Fewer would leave the bowl lit after the multiball.
        Assert.Equal(["bowl 1 light on", "bowl 1 light off", "bowl 1 light off", "bowl 1 light off", "bowl 1 light off"], f.Log.Where(l => l.Contains("light", StringComparison.Ordinal)));
        Assert.Contains("bowl 1 plate 60 STATIC", f.Log);
        // The light count and the ball's prize are cleared, and the continuation comes last, so
        // the next turn starts from a clean view.
        Assert.Equal((0, 0, "continue"), (view.SetLightCount, view.PrizeOf(second), f.Log[^1]));
    }

    [Fact]
    public void Another_players_ball_flashes_the_prize_bowl_without_cheers_somersault_coins_or_popup()
    {
        using var f = new EffectViewFixture();
        f.Start(f.NewLevel(1));
        var bowl = f.Level.Level!.Bowls[0];
        var effect = new ScriptedEffect("big_win", f.Log) { Value = 500f };
        effect.SetBowl(bowl);
        // The returned view is not needed here, but the call attaches it to the effect; without it
        // there would be nothing to flash.
        EffectViewFixture.View<BowlEffectViewBase>(effect);
        // Its owner is a different player from `f.Player`, and that alone makes the view leave out
        // the celebration.
        var ball = new ScriptedBall(new FakePlayer());
        f.Log.Clear();

        effect.Caught(bowl, ball);
        effect.Apply(bowl, ball);
        f.Windows.Settle();

        // "continue" still has to come, since the game would otherwise hang on another player's
        // prize.
        Assert.Equal(["lamps layer game ui 0", "bowl 1 layer game ui 0", "bowl 1 flash", "continue"], f.Log);
        Assert.Null(f.Windows.Popup<BigWinWindow>());
    }

    [Fact]
    public void The_prize_fish_somersaults_again_a_second_after_each_one_until_the_prize_is_paid_or_the_view_is_torn_down()
    {
        using var f = new EffectViewFixture();
        f.Start(f.NewLevel(1, 2));
        var saltos = new List<int>();
        foreach (var bowl in f.Level.Level!.Bowls)
        {
            var effect = new ScriptedEffect("extraball", f.Log) { Value = 1f };
            effect.SetBowl(bowl);
            var view = EffectViewFixture.View<BowlEffectViewBase>(effect);
            effect.Caught(bowl, new ScriptedBall(f.Player));
            // Tears down the view of bowl 2 after its first somersault, so it serves as the
            // counterexample in the same run.
            if (bowl.Index == 2) view.Done();
        }
        // Counts over the whole log, which this test does not clear, so the numbers are running
        // totals.
        int Saltos(int index) => f.Log.Count(l => l == $"bowl {index} fish SALTO");

        for (var round = 0; round < 3; round++)
        {
            // Signals the end of a somersault by hand; the handler may be gone after `Done`, hence
            // the null check.
            foreach (var bowl in f.Level.Level.Bowls) f.Stage.Bowls[bowl].FishEnd?.Invoke();
            // Samples at 0.9 s and 1.1 s after each end bracket the one-second pause. In round one
            // the total goes from 1, the somersault of the catch, to 2.
            f.RunFor(0.9);
            saltos.Add(Saltos(1));
            f.RunFor(0.2);
            saltos.Add(Saltos(1));
        }

        // Bowl 1 goes on each second after its somersault ends; bowl 2's view was torn down and never repeats.
        Assert.Equal([1, 2, 2, 3, 3, 4], saltos);
        Assert.Equal(1, Saltos(2));
    }

    /// <summary>
    /// Titles and values are separate plate entries, joined by a bar in the order written. Negative
    /// values give an error text in place of a number, and 3.9 is cut to 3. The error of `big_win`
    /// switches to the STATIC style while that of `credit` stays LILAC.
    /// </summary>
    [Theory]
    [InlineData("static_credit", -1f, "bowl 1 plate \"PRIZE\" STATIC|bowl 1 plate \"invalid BET\" STATIC")]
    [InlineData("big_win", -2f, "bowl 1 plate \"BIG WIN\" LILAC|bowl 1 plate \"invalid INDEX Bowl\" STATIC")]
    [InlineData("multiball", 3.9f, "bowl 1 plate \"MULTIBALL\" GREEN|bowl 1 plate 3 GREEN")]
    [InlineData("credit", -1f, "bowl 1 plate \"invalid BET\" LILAC")]
    [InlineData("credit", 70f, "bowl 1 plate 70 LILAC")]
    [InlineData("none", 0f, "bowl 1 plate \"EMPTY\" STATIC")]
    [InlineData("random", 0f, "bowl 1 plate \"random\" LILAC")]
    public void The_bowl_views_write_their_nameplates_from_the_effect(string name, float value, string plate)
    {
        using var f = new EffectViewFixture();
        var bowl = f.NewLevel(1).Bowls[0];
        var effect = new ScriptedEffect(name, f.Log) { Value = value };
        effect.SetBowl(bowl);
        var view = LevelFactory.GetEffectView(effect)!;
        // `Init` comes first, as it hands the view the effect whose name and value `Update`
        // writes; the log covers both calls.
        view.Init(effect);
        view.Update();
        Assert.Equal(plate, string.Join("|", f.Log));
    }
}
