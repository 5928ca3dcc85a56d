/*
 * Checks the effects that act on the whole level instead of one bowl: the streak balls, the hit
 * experience, the level-up credits and the bail-out offer. Most tests build a GameFixture and a
 * one-bowl level, start a game with fake players and then fetch the effect. Calling Caught drives
 * an effect alone, while Drop takes a ball through the game, so that payouts and offers run too. A
 * null bowl means a lost ball in both.
 */
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class LevelWideEffectsTests
{
    [Fact]
    public void Five_catches_in_a_row_win_the_streak_balls_and_a_lost_ball_or_the_payment_starts_it_again()
    {
        using var f = new GameFixture();
        var level = GameFixture.LevelWithBowls(1);
        f.Start(level, new FakePlayer());
        var streak = f.Global<EffectStreakBall>("streakball");
        var counters = new List<int>();
        // Read inside the event, because the payment resets the counter: the list ends in 5, while
        // the value after the loop is already 0.
        streak.OnCaught += (_, _) => counters.Add(((IEffectCounter)streak).Value);
        var other = new FakePlayer();

        // Four catches, a loss and five catches give 1 to 4, 0, then 1 to 5, so one payment is
        // due. The balls belong to a player other than the one who started the game, which shows
        // that the reward goes to the ball's owner.
        foreach (var lost in new[] { false, false, false, false, true, false, false, false, false, false })
            streak.Caught(lost ? null : level.Bowls[0], new ScriptedBall(other));

        Assert.Equal([1, 2, 3, 4, 0, 1, 2, 3, 4, 5], counters);
        Assert.Equal((0, 1, 25), (((IEffectCounter)streak).Value, other.Progress.BallCount, other.Progress.Score));
    }

    [Theory]
    [InlineData(3, new[] { 0, 0, 20, 20, 20, 40 })]
    [InlineData(0, new[] { 0, 0, 0, 0, 0, 0 })]
    public void Every_third_own_ball_caught_or_lost_earns_experience_and_a_need_below_one_turns_the_hit_off(int need, int[] xperiences)
    {
        // The configuration is changed through the fixture's constructor, so the need is set
        // before the game starts and the effect is fetched.
        using var f = new GameFixture(t => t.SetCell("xperiences", "hit", "need", need));
        var level = GameFixture.LevelWithBowls(1);
        var own = new FakePlayer();
        var opponent = new FakePlayer();
        f.Start(level, own, f.Bet("bet_pvp"), eGameType.PVP, opponent);
        var hit = f.Global<EffectHit>("hit");
        var before = f.Profile.ProfileUser.Xperiences;

        var seen = new List<int>();
        foreach (var lost in new[] { false, true, false, false, true, false })
        {
            // The opponent's ball comes first in each round. If it counted, the third ball would
            // fall in round two; the first 20 in round three proves that only own balls count,
            // lost ones included.
            hit.Caught(lost ? null : level.Bowls[0], new ScriptedBall(opponent));
            hit.Caught(lost ? null : level.Bowls[0], new ScriptedBall(own));
            seen.Add(own.Progress.Xperiences);
        }

        Assert.Equal(xperiences, seen);
        // The profile gains the same amount as the game's progress, measured from its earlier
        // value.
        Assert.Equal(xperiences[^1], f.Profile.ProfileUser.Xperiences - before);
        Assert.Equal(0, opponent.Progress.Xperiences);
        Assert.Equal(-100, hit.Order);
        Assert.Equal(need >= 1, hit.Enable);
    }

    [Fact]
    public void A_hit_that_raises_the_level_pays_the_level_up_credits_in_the_same_balls_payout()
    {
        using var f = new GameFixture();
        f.ChangeProfile(t =>
        {
            // Set just short of level 5, so that the experience for the third ball crosses the
            // limit.
            t.ProfileUser.SetLevel(4);
            t.ProfileUser.SetXperiences(150);
        });
        var level = GameFixture.LevelWithBowls(1);
        var player = new FakePlayer();
        f.Start(level, player);
        f.Global<EffectHit>("hit");
        var levelUp = f.Global<EffectLevelUp>("level_up");
        var wallet = new List<long>();

        for (var i = 0; i < 3; i++)
        {
            f.Drop(player, level.Bowls[0]);
            wallet.Add(f.Wallet);
        }

        Assert.Equal(5, f.Profile.ProfileUser.Level);
        // The first balance is the base, since the starting one does not matter here; only the
        // third ball may add the 140 credits.
        Assert.Equal([wallet[0], wallet[0], wallet[0] + 140], wallet);
        Assert.Equal(140f, levelUp.Value);
        levelUp.Done();
        // The level changes again after Done, and the effect must no longer react to it.
        f.ChangeProfile(t => t.ProfileUser.SetLevel(6));
        Assert.False(levelUp.IsTriggered(null));
    }

    [Theory]
    [InlineData("bet_1", 25)]
    [InlineData("bet_2", 50)]
    [InlineData("bet_3", 125)]
    public void A_lost_ball_brings_the_bail_out_offer_at_the_bets_price(string bet, int price)
    {
        using var f = new GameFixture();
        // Game 3 is the first in which the bail-out is enabled, as the last test shows.
        f.SetGameNumber(3);
        var level = GameFixture.LevelWithBowls(1);
        var player = new FakePlayer();
        f.Start(level, player, f.Bet(bet));
        var bailOut = f.Global<EffectBailOut>("bail_out");
        var offers = new List<int>();
        // The handler asks for the trigger while the ball is being paid out and calls cont whether
        // or not there is an offer, so that the game can go on.
        bailOut.OnApply += (_, ball, cont) =>
        {
            if (bailOut.IsTriggered(ball)) offers.Add((int)bailOut.Value);
            cont();
        };

        f.Drop(player, level.Bowls[0]);
        f.Drop(player, null);

        Assert.Equal([price], offers);
        // The trigger does not outlast its ball: once the drop is over, the offer is gone.
        Assert.False(bailOut.IsTriggered(null));
    }

    [Theory]
    [InlineData("multiball", false)]
    [InlineData("opponent caught", false)]
    [InlineData("lost", true)]
    public void The_bail_out_answers_only_the_latest_ball_and_never_a_ball_lost_in_a_multiball(string story, bool triggered)
    {
        using var f = new GameFixture();
        // Bound before the game starts and the effect is made, so that the bail-out can find it.
        var multiball = new RunningMultiball { InProgress = story == "multiball" };
        f.Extensions.Bind<IGameMultiball>(multiball);
        var level = GameFixture.LevelWithBowls(1);
        var own = new FakePlayer();
        var opponent = new FakePlayer();
        f.Start(level, own, f.Bet("bet_pvp"), eGameType.PVP, opponent);
        var bailOut = LevelFactory.GetEffect("bail_out")!;

        // An own lost ball makes the offer due. In the second story the opponent's catch comes
        // after it and withdraws the offer, although that ball is not the player's own.
        bailOut.Caught(null, new ScriptedBall(own));
        if (story == "opponent caught") bailOut.Caught(level.Bowls[0], new ScriptedBall(opponent));

        Assert.Equal(triggered, ((IEffectValueTrigger)bailOut).IsTriggered(null));
    }

    [Fact]
    public void The_bail_out_is_off_before_the_configured_game_number()
    {
        using var f = new GameFixture();
        f.SetGameNumber(2);
        Assert.False(LevelFactory.GetEffect("bail_out")!.Enable);
        // The effect is fetched again after the change, so the test does not depend on whether
        // Enable is worked out on creation or on each read.
        f.SetGameNumber(3);
        Assert.True(LevelFactory.GetEffect("bail_out")!.Enable);
    }

    /// <summary>
    /// Only InProgress varies between the stories. The events accept subscribers but do not call
    /// them, so no multiball start or finish can affect the result.
    /// </summary>
    private sealed class RunningMultiball : IGameMultiball
    {
        public bool InProgress { get; init; }
        public int BallCount => 0;
        public bool IsActive => InProgress;
        public void SetBallCount(int value) { }
        public void Execute() { }
        public void Stop() { }
        public event Action OnStart { add { } remove { } }
        public event Action OnFinish { add { } remove { } }
    }
}
