/*
 * Checks two effect views that interrupt the game to sell balls: the bail-out after a lost ball
 * and the madness offer. Each test builds an EffectViewFixture, binds a catcher through
 * ReportOffersTo, attaches a view to its effect and compares f.Log, where lamp calls, reports and
 * the final continue land in order. Windows.Settle runs between a trigger or click and the
 * assertions on it. The wallet is read from the fixture and again through SavedWallet, so a
 * purchase must also have reached the save file.
 */
using Analytics.Catchers;
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class OfferEffectViewTests
{
    /// <summary>
    /// Logs both catcher reports into the same list as the lamp calls, so that their relative order
    /// can be asserted.
    /// </summary>
    private static void ReportOffersTo(EffectViewFixture f)
    {
        var catcher = f.Windows.Runtime.Scenes.ActiveScene.CreateObject("GameCatcher").AddComponent(new AnalyticsGameCatcher());
        DI.Bind<IAnalyticsGameCatcher>(catcher);
        catcher.OnExecBallout += used => f.Log.Add("report bail-out " + used);
        catcher.OnExecMadness += used => f.Log.Add("report madness " + used);
    }

    /// <summary>The wallet as the save file holds it, read by a fresh profile manager.</summary>
    private static long SavedWallet(EffectViewFixture f)
    {
        IProfileManager manager = new ProfileManager(f.Windows.Game.Host.DataFolder);
        manager.Load(null);
        return manager.Profile.ProfileUser.Credits;
    }

    /// <summary>
    /// Accepting pays 1000 - 250 = 750 and leaves 5 balls, one more than the 4 left after a
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData(true, 750L, 250, 5)]
    [InlineData(false, 1000L, 0, 4)]
    public void A_bail_out_after_a_lost_ball_sells_one_ball_for_its_price_only_when_accepted(bool accept, long wallet, int spent, int balls)
    {
        using var f = new EffectViewFixture(t => t.SetCell("effects", "bail_out", "bet_1", 250));
        f.SetGameNumber(3);
        f.Wallet = 1000;
        ReportOffersTo(f);
        var level = f.NewLevel(1);
        f.Start(level);
        var bailOut = LevelFactory.GetEffect("bail_out")!;
        bailOut.Init();
        f.GlobalEffects.Add(bailOut);
        EffectViewFixture.View<EffectViewBailOut>(bailOut);
        // Drops what starting and attaching logged, so the expected lists hold only what the lost
        // ball causes.
        f.Log.Clear();

        f.Drop(null);
        f.Windows.Settle();
        var popup = f.Windows.Popup<SoCloseWindow>()!;
        Assert.Equal("250", f.Windows.Label<SoCloseWindow>("Price"));
        Assert.Equal(["lamps layer main ui -10", "lamps MODE_5"], f.Log);
        var handed = f.Player.Balls.Count;
        if (accept) popup.OnClick();
        else popup.OnCloseClick();
        f.Windows.Settle();

        Assert.Equal(["lamps layer main ui -10", "lamps MODE_5", "report bail-out " + accept, "lamps layer game 0", "lamps MODE_7"], f.Log);
        Assert.Equal((wallet, wallet, spent, balls), (f.Wallet, SavedWallet(f), f.Player.Progress.SpentCredit, f.Player.Progress.BallCount));
        // One more ball is handed to the player after either answer; the wallet and counters above
        // are what tell a sale from a refusal.
        Assert.Equal(handed + 1, f.Player.Balls.Count);
    }

    public enum Madness { Accept, Cancel, NotTriggered, OtherPlayer }

    [Theory]
    [InlineData(Madness.Accept, 800L, 3, "lamps layer main ui -10|lamps MODE_5|report madness True|lamps layer game 0|lamps MODE_7|continue")]
    [InlineData(Madness.Cancel, 1000L, 0, "lamps layer main ui -10|lamps MODE_5|report madness False|lamps layer game 0|lamps MODE_7|continue")]
    [InlineData(Madness.NotTriggered, 1000L, 0, "lamps layer game 0|lamps MODE_7|continue")]
    [InlineData(Madness.OtherPlayer, 1000L, 0, "continue")]
    public void Madness_on_the_last_ball_offers_the_balls_at_twice_the_bet_and_only_to_the_own_player(Madness story, long wallet, int ballsAdded, string log)
    {
        using var f = new EffectViewFixture();
        f.Wallet = 1000;
        ReportOffersTo(f);
        f.Start(f.NewLevel(1));
        // Value 3 is the ball count in the offer's message; accepting at the price of 200 takes
        // the wallet from 1000 to 800.
        var madness = new ScriptedTriggerEffect("madness", f.Log) { Value = 3f, Triggered = story != Madness.NotTriggered };
        EffectViewFixture.View<EffectViewMadness>(madness);
        var before = f.Player.Progress.BallCount;
        f.Log.Clear();

        // A ball of another player must give a bare continue, while an own ball without a trigger
        // still puts the lamps back on the game layer in MODE_7.
        madness.Apply(null, new ScriptedBall(story == Madness.OtherPlayer ? new FakePlayer() : f.Player));
        f.Windows.Settle();
        if (story is Madness.Accept or Madness.Cancel)
        {
            Assert.Equal(("Get 3 more balls?", "200"), (f.Windows.Label<MadnessWindow>("Message"), f.Windows.Label<MadnessWindow>("Price")));
            var popup = f.Windows.Popup<MadnessWindow>()!;
            if (story == Madness.Accept) popup.OnAcceptClick();
            else popup.OnCancelClick();
            f.Windows.Settle();
        }
        else
        {
            Assert.Null(f.Windows.Popup<MadnessWindow>());
        }

        Assert.Equal(log, string.Join("|", f.Log));
        Assert.Equal((wallet, wallet, ballsAdded), (f.Wallet, SavedWallet(f), f.Player.Progress.BallCount - before));
    }
}
