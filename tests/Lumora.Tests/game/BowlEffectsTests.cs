/*
 * Checks what bowl effects and level-wide effects pay, score and record, and how they are made
 * from their names. Most tests build a GameFixture, put an effect into the one bowl of a level,
 * start a game and then drop balls into the bowl. Calling Caught with a ScriptedBall of another
 * player goes around the game's drop and applies the effect at once, while the player's own ball
 * goes through f.Drop. The results are read from the player's Progress or from the profile.
 * Settings that a test needs are changed in the configuration tables before the level is built.
 */
using System.Text.Json.Nodes;
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class BowlEffectsTests
{
    /// <summary>
    /// The first catch pays the credits, later ones credits * multiplier. 100 * 1.5 adds 150 each
    /// time; 5 * 0.5 = 2.5 rounds down to 2, while 7 * 0.5 = 3.5 rounds up to 4, since a half goes
    /// to the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5, new[] { 100, 250, 400 })]
    [InlineData(5, 0.5, new[] { 5, 7, 9 })]
    [InlineData(7, 0.5, new[] { 7, 11, 15 })]
    public void A_static_credit_bowl_pays_its_credits_first_and_then_times_its_multiplier_rounded_half_to_even(int credits, double multiplier, int[] after)
    {
        using var f = new GameFixture(t =>
        {
            t.SetCell("bet_1", "credits", "1", credits);
            t.SetCell("effects", "static_credit", "bet_1", multiplier);
        });
        var level = GameFixture.LevelWithBowls(1);
        // The effect has to be in the bowl before the game starts on the level.
        level.Bowls[0].Put("static_credit");
        var player = new FakePlayer();
        f.Start(level, player);

        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            f.Drop(player, level.Bowls[0]);
            seen.Add(player.Progress.Credits.Value);
        }

        Assert.Equal(after, seen);
    }

    /// <summary>
    /// With a need of 3 the score comes on catches 3, 6 and 9. The static credit bowl pays on
    /// catches 4, 7 and 10, because its first catch does not count towards the need.
    /// </summary>
    [Theory]
    [InlineData("static_credit", new[] { 0, 0, 0, 10, 10, 10, 20, 20, 20, 30 })]
    [InlineData("extraball", new[] { 0, 0, 10, 10, 10, 20, 20, 20, 30, 30 })]
    [InlineData("big_win", new[] { 0, 0, 10, 10, 10, 20, 20, 20, 30, 30 })]
    public void Every_so_many_applications_earn_the_score_and_a_static_credit_bowl_starts_one_later(string name, int[] scores)
    {
        using var f = new GameFixture(t =>
        {
            t.SetCell("scores", name, "need", 3);
            t.SetCell("scores", name, "value", 10);
        });
        var level = GameFixture.LevelWithBowls(1);
        var effect = level.Bowls[0].Put(name);
        f.Start(level, new FakePlayer());
        // This player is not the one the game was started with, so his catches apply immediately
        // and do not wait on the level's prize stack.
        var other = new FakePlayer();

        var seen = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            effect.Caught(level.Bowls[0], new ScriptedBall(other));
            seen.Add(other.Progress.Score);
        }

        Assert.Equal(scores, seen);
    }

    [Theory]
    [InlineData(eGameType.SOLO, 5)]
    [InlineData(eGameType.PVP, 1234)]
    public void A_jackpot_pays_through_a_float_restarts_its_gain_only_in_a_solo_game_and_records_a_prize_only_for_the_own_ball(eGameType type, long gainAfter)
    {
        using var f = new GameFixture();
        var level = GameFixture.LevelWithBowls(1);
        var effect = level.Bowls[0].Put("grondle_win");
        // Above 16,777,216 a float can hold only even whole numbers, so 20,000,001 cannot survive
        // the conversion and becomes 20,000,000.
        var own = new FakePlayer { Jackpot = 20_000_001 };
        var opponent = new FakePlayer();
        f.Start(level, own, f.Bet(type == eGameType.PVP ? "bet_pvp" : "bet_1"), type, type == eGameType.PVP ? [opponent] : []);
        // A known gain set after the start shows whether the payout touched it: it has to change
        // in the solo game and stay 1234 in the match.
        f.ChangeProfile(t => t.ProfileUser.SetGainJackpot(effect.ConfEffect, 1234));
        var catcher = type == eGameType.PVP ? opponent : own;

        // In the match the opponent catches the ball, so the credits go to him and the own
        // player's prize list has to stay empty.
        if (type == eGameType.PVP) effect.Caught(level.Bowls[0], new ScriptedBall(opponent));
        else f.Drop(own, level.Bowls[0]);

        Assert.Equal(20_000_000, catcher.Progress.Credits.Value);
        // A solo game restarts it from 1234 and the save after the payout grows it by its increment again; a match,
        // which pays only the start value, leaves the solo gain as it was.
        Assert.Equal(gainAfter, f.Profile.ProfileUser.GainJackpot(effect.ConfEffect));
        var prizes = own.Progress.Prizes.Select(p => (p.Name, p.Value, p.Multiplier, p.Visible, p.Order));
        if (type == eGameType.SOLO) Assert.Equal([("grondle_win", 20_000_000, 0, true, 8)], prizes);
        else Assert.Empty(prizes);
    }

    [Theory]
    [InlineData("bet_1", 1)]
    [InlineData("bet_3", 2)]
    public void An_extra_ball_bowl_gives_its_balls_for_the_bet_with_a_hidden_prize(string bet, int balls)
    {
        using var f = new GameFixture();
        var level = GameFixture.LevelWithBowls(1);
        level.Bowls[0].Put("extraball");
        var player = new FakePlayer();
        f.Start(level, player, f.Bet(bet));

        f.Drop(player, level.Bowls[0]);

        // Two balls are left after the drop without the bonus; the bowl adds one for bet_1 and two
        // for bet_3.
        Assert.Equal(2 + balls, player.Progress.BallCount);
        // The prize is recorded with the number of balls as its value, but marked as not visible.
        Assert.Equal([("extraball", balls, false)], player.Progress.Prizes.Select(p => (p.Name, p.Value, p.Visible)));
    }

    /// <summary>
    /// Without a multiball in the scene the bowl arms nothing and records no prize, yet the catch
    /// still earns its 30 points.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 3 }, 1)]
    [InlineData(false, new int[0], 0)]
    public void A_multiball_bowl_arms_the_multiball_when_the_scene_has_one(bool withMultiball, int[] armed, int prizes)
    {
        using var f = new GameFixture();
        var multiball = new ArmRecorder();
        // The multiball is optional, so it is bound only for the first case, and before the game
        // starts.
        if (withMultiball) f.Extensions.Bind<IGameMultiball>(multiball);
        var level = GameFixture.LevelWithBowls(1);
        level.Bowls[0].Put("multiball");
        var player = new FakePlayer();
        f.Start(level, player);

        f.Drop(player, level.Bowls[0]);

        Assert.Equal(armed, multiball.Counts);
        Assert.Equal(prizes, player.Progress.Prizes.Count);
        Assert.Equal(30, player.Progress.Score);
    }

    [Fact]
    public void The_credit_effect_adds_score_for_every_step_of_credits_won_and_counts_on_from_where_it_paid()
    {
        using var f = new GameFixture();
        // This score belongs to the wallet and not to the game's progress, so the test compares it
        // with the value it had before.
        var scores = () => DI.Get<IVirtualGoodsManager>()!.Scores.Value;
        // A level file's credit effect is initialised before any game has a player: it must not fail there.
        var early = LevelFactory.GetEffect("credit")!;
        early.Init();
        var level = GameFixture.LevelWithBowls(1);
        var player = new FakePlayer();
        f.Start(level, player);
        var credit = f.Global<BowlEffectCredit>("credit");
        var before = scores();

        var seen = new List<long>();
        // Credits run through 60, 250, 100, 349 and 360. A step is 100 credits and pays 5, so
        // reaching 250 pays 10. The loss takes no score back and does not lower the mark of 250,
        // so the next payment needs 350.
        foreach (var change in new[] { 60, 190, -150, 249, 11 })
        {
            if (change >= 0) player.Progress.AddCredit(change);
            else player.Progress.RemoveCredit(-change);
            seen.Add(scores() - before);
        }
        // After Done the effect no longer listens: another 1000 credits would otherwise pay ten
        // more steps.
        credit.Done();
        player.Progress.AddCredit(1000);

        // 0 -> 60 -> 250 pays two steps; 100 and 349 are below 250 + 100; 360 pays one; after Done nothing.
        Assert.Equal([0L, 10L, 10L, 10L, 15L], seen);
        Assert.Equal(15L, scores() - before);
    }

    /// <summary>
    /// Names are matched by exact case, so "Credit" gives null like an unknown name. Several names
    /// can share a class, such as the four line effects, which is why the instance has to remember
    /// its own name.
    /// </summary>
    [Theory]
    [InlineData("grondle_win", "BowlEffectJackpot")]
    [InlineData("big_win", "BowlEffectJackpot")]
    [InlineData("multiball", "BowlEffectMultiball")]
    [InlineData("extraball", "BowlEffectExtraball")]
    [InlineData("static_credit", "BowlEffectStaticCredit")]
    [InlineData("credit", "BowlEffectCredit")]
    [InlineData("none", "BowlEffectEmpty")]
    [InlineData("random", "BowlEffectRandom")]
    [InlineData("hit", "EffectHit")]
    [InlineData("level_up", "EffectLevelUp")]
    [InlineData("line_mega", "EffectComboBase")]
    [InlineData("line_major", "EffectComboBase")]
    [InlineData("line_grand", "EffectComboBase")]
    [InlineData("line_minor", "EffectComboBase")]
    [InlineData("streakball", "EffectStreakBall")]
    [InlineData("madness", "EffectComboMadness")]
    [InlineData("bail_out", "EffectBailOut")]
    [InlineData("Credit", null)]
    [InlineData("", null)]
    [InlineData("-", null)]
    public void Each_effect_name_makes_a_new_effect_of_its_class_that_knows_its_name(string name, string? type)
    {
        using var f = new GameFixture();

        var first = LevelFactory.GetEffect(name);
        // The second overload takes the JSON object of a level file and must lead to the same
        // class as the bare name.
        var second = LevelFactory.GetEffect(JsonNode.Parse("{\"name\":\"" + name + "\"}")!.AsObject());

        Assert.Equal(type, first?.GetType().Name);
        Assert.Equal(type, second?.GetType().Name);
        if (first is null) return;
        // Two calls must not share an instance, because an effect keeps state of its own, such as
        // the catches it has counted.
        Assert.NotSame(first, second);
        Assert.Equal("{\"name\":\"" + name + "\"}", first.Serialize()!.ToJsonString());
    }

    /// <summary>
    /// The game number decides which effects are enabled: a solo player at 0 gets four, at 3 all
    /// ten. A match gets none, whatever the number. The comparison is ordered, so a change of the
    /// row order in the table shows up here.
    /// </summary>
    [Theory]
    [InlineData(eGameType.SOLO, 3, new[] { "credit", "hit", "level_up", "line_minor", "line_major", "line_grand", "line_mega", "streakball", "madness", "bail_out" })]
    [InlineData(eGameType.SOLO, 0, new[] { "credit", "hit", "level_up", "streakball" })]
    [InlineData(eGameType.PVP, 3, new string[0])]
    public void A_game_gets_the_enabled_level_wide_effects_of_its_type_in_table_order(eGameType type, long gameNumber, string[] names)
    {
        using var f = new GameFixture();
        f.SetGameNumber(gameNumber);
        f.Start(GameFixture.LevelWithBowls(1), new FakePlayer(), f.Bet(type == eGameType.PVP ? "bet_pvp" : "bet_1"), type, type == eGameType.PVP ? [new FakePlayer()] : []);
        var effects = new GameEffects();

        effects.Init(type);

        Assert.Equal(names, effects.GlobalEffect.Select(e => e.Name));
        effects.Done();
        Assert.Empty(effects.GlobalEffect);
    }

    /// <summary>A multiball that records the counts it is armed with.</summary>
    private sealed class ArmRecorder : IGameMultiball
    {
        public List<int> Counts { get; } = new();
        public int BallCount => 0;
        public bool IsActive => false;
        public bool InProgress => false;
        public void SetBallCount(int value) => Counts.Add(value);
        public void Execute() { }
        public void Stop() { }
        /// <summary>
        /// The empty accessors let the game subscribe and unsubscribe; the recorder never raises
        /// either event.
        /// </summary>
        public event Action OnStart { add { } remove { } }
        public event Action OnFinish { add { } remove { } }
    }
}
