/*
 * Checks when a line of bowls pays, how much and to whom, by playing scripted balls through a
 * GameFixture whose tables each test writes. Fixture supplies the line rows and the credit prizes,
 * Level supplies six bowls of static credit, and after Start a test fetches the line or madness
 * effect it watches. Balls go either through the fixture's Drop, which pays the bowl as well, or
 * straight into an effect's Caught. The results are read back from the players' progress.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class LineComboTests
{
    /// <summary>Bowls 1 to 6 of static credits worth 10, 20, 30, 40, 50, 60 for the bet, doubled after their first payment.</summary>
    private static GameFixture Fixture(string lines) => new(t =>
    {
        // A row holds the line's name, the indexes of its bowls and its multiplier.
        t.SetRows("lines", lines);
        // Both bets get the same prizes, so one set of sums serves solo games and matches: bowl 4
        // pays 40 under either.
        for (var i = 1; i <= 6; i++)
            foreach (var bet in new[] { "bet_1", "bet_pvp" })
                t.SetCell(bet, "credits", i.ToString(System.Globalization.CultureInfo.InvariantCulture), i * 10);
    });

    private static ILevel Level()
    {
        // Positions in Bowls start at 0 and bowl indexes at 1, so Bowls[0] is bowl 1;
        // GetBowlFromIndex takes the index instead.
        var level = GameFixture.LevelWithBowls(1, 2, 3, 4, 5, 6);
        foreach (var bowl in level.Bowls) bowl.Put("static_credit");
        return level;
    }

    /// <summary>
    /// Three static credits give (10 + 20 + 30) x 3 = 180. An extra ball in bowl 2 adds no credits,
    /// leaving (10 + 30) x 3 = 120, yet its bowl still counts towards completing the line.
    /// </summary>
    [Theory]
    [InlineData("static_credit", 180)]
    [InlineData("extraball", 120)]
    public void A_full_line_pays_the_sum_of_its_bowls_first_prizes_times_its_multiplier_once(string secondBowl, int pays)
    {
        using var f = Fixture("""[["line_minor", [1, 2, 3], 3]]""");
        f.SetGameNumber(3);
        var level = Level();
        level.Bowls[1].Put(secondBowl);
        var player = new FakePlayer();
        f.Start(level, player);
        var line = f.Global<EffectComboBase>("line_minor");
        line.ViewFinishingAtOnce();

        var paid = new List<int>();
        // Null is a lost ball. Bowl 2 is hit twice because its second payment is doubled to 40:
        // counting that in place of the first 20 would make the line pay 240 instead of 180.
        foreach (var bowl in new IBowl?[] { level.Bowls[0], level.Bowls[1], null, level.Bowls[1], level.Bowls[2] })
        {
            f.Drop(player, bowl);
            paid.Add(player.Progress.Prizes.Where(p => p.Name == "line_minor").Sum(p => p.Value));
        }

        // The second ball in bowl 2 and the lost ball add nothing; only the ball that completed the line pays.
        Assert.Equal([0, 0, 0, 0, pays], paid);
        Assert.Equal([("line_minor", pays, 3, true, 11)], player.Progress.Prizes.Where(p => p.Name == "line_minor").Select(p => (p.Name, p.Value, p.Multiplier, p.Visible, p.Order)));
        // Paying empties the line, so the catches it has just paid for cannot count towards
        // another payment.
        Assert.Empty(line.Bowls);
        Assert.Equal(0f, line.Value);
    }

    /// <summary>
    /// Solo games switch over between game numbers 2 and 3; the match has number 0, which would be
    /// too low in a solo game.
    /// </summary>
    [Theory]
    [InlineData(2, eGameType.SOLO, false)]
    [InlineData(3, eGameType.SOLO, true)]
    [InlineData(0, eGameType.PVP, true)]
    public void Lines_are_on_in_solo_games_from_the_configured_game_number_and_in_every_match(long gameNumber, eGameType type, bool on)
    {
        using var f = Fixture("""[["line_minor", [1, 2, 3], 3], ["line_major", [4, 5, 6], 0]]""");
        f.SetGameNumber(gameNumber);
        f.Start(Level(), new FakePlayer(), f.Bet(type == eGameType.PVP ? "bet_pvp" : "bet_1"), type, type == eGameType.PVP ? [new FakePlayer()] : []);

        // Only line_minor follows the case. line_major stays off with its multiplier of 0, and
        // line_grand has no row at all.
        Assert.Equal(on, LevelFactory.GetEffect("line_minor")!.Enable);
        Assert.False(LevelFactory.GetEffect("line_major")!.Enable);
        Assert.False(LevelFactory.GetEffect("line_grand")!.Enable);
    }

    [Fact]
    public void In_a_match_a_line_is_completed_only_by_one_players_own_balls_and_pays_that_player()
    {
        using var f = Fixture("""[["line_minor", [1, 2], 2]]""");
        var level = Level();
        var own = new FakePlayer();
        var opponent = new FakePlayer();
        f.Start(level, own, f.Bet("bet_pvp"), eGameType.PVP, opponent);
        var line = f.Global<EffectComboBase>("line_minor");

        // Calling Caught on the line alone leaves out the bowls' own static credit, so any credits
        // seen below come from the line.
        line.Caught(level.Bowls[0], new ScriptedBall(own));
        var second = new ScriptedBall(opponent);
        line.Caught(level.Bowls[1], second);

        // The opponent's ball in the other bowl of the own player's half-filled line completes nothing.
        Assert.False(line.IsTriggered(second));
        // A catch is looked up by bowl and by the ball's player: bowl 1 was filled by the own
        // player, so it is missing for the opponent's ball.
        Assert.Equal((false, true), (line.ContainsKey(level.Bowls[0], second), line.ContainsKey(level.Bowls[1], second)));
        Assert.Equal((0, 0), (own.Progress.Credits.Value, opponent.Progress.Credits.Value));

        // The opponent now holds both bowls and gets (10 + 20) x 2 = 60 straight into its credits,
        // with no entry in its prize list. The own player still has bowl 1 alone and gets nothing.
        var completing = new ScriptedBall(opponent);
        line.Caught(level.Bowls[0], completing);
        Assert.True(line.IsTriggered(completing));
        Assert.Equal((0, 60), (own.Progress.Credits.Value, opponent.Progress.Credits.Value));
        Assert.Empty(opponent.Progress.Prizes);
    }

    /// <summary>Interleavings of the same two sequences: own 1, 2; the opponent's 2, 2, 1.</summary>
    [Theory]
    [InlineData("own 1,other 2,own 2,other 2,other 1")]
    [InlineData("other 2,other 2,other 1,own 1,own 2")]
    [InlineData("own 1,own 2,other 2,other 2,other 1")]
    public void In_a_match_both_devices_pay_the_same_whatever_order_the_two_players_landings_arrive_in(string landings)
    {
        using var f = Fixture("""[["line_minor", [1, 2], 2]]""");
        var level = Level();
        var own = new FakePlayer();
        var opponent = new FakePlayer();
        f.Start(level, own, f.Bet("bet_pvp"), eGameType.PVP, opponent);
        var line = f.Global<EffectComboBase>("line_minor");
        line.ViewFinishingAtOnce();

        // Doubling is counted per player. In the first case the own ball in bowl 2 still pays 20
        // although the opponent landed there before, while the opponent's own repeat there pays
        // 40.
        foreach (var landing in landings.Split(','))
        {
            var bowl = level.GetBowlFromIndex(int.Parse(landing.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture))!;
            if (landing.StartsWith("own", StringComparison.Ordinal)) f.Drop(own, bowl);
            else
            {
                // The opponent's ball as the level tells it: the level-wide effects first, then the bowl's own; both pay at once.
                var ball = new ScriptedBall(opponent);
                line.Caught(bowl, ball);
                bowl.Effect!.Caught(bowl, ball);
            }
        }

        // Own: 10 + 20 and the line's (10 + 20) x 2; the opponent: 20 + 40 doubled at its own second catch, 10, and its line.
        Assert.Equal((90, 130), (own.Progress.Credits.Value, opponent.Progress.Credits.Value));
    }

    /// <summary>
    /// The fifth drop is the last ball, and 0 is a lost one. Bowls 1 and 2 leave line_minor short
    /// of bowl 3 alone; with bowl 1 only, it is two short. Bowl 5 also leaves line_major one short,
    /// but that line has just two bowls.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 0, 0, 5 }, 0, new[] { "offer 3" })]
    [InlineData(new[] { 1, 0, 0, 0, 5 }, 0, new string[0])]
    [InlineData(new[] { 1, 2, 0, 0, 6 }, 6, new string[0])]
    public void Madness_offers_balls_when_the_last_ball_leaves_a_line_one_bowl_short(int[] drops, int extraBall, string[] offers)
    {
        using var f = Fixture("""[["line_minor", [1, 2, 3], 2], ["line_major", [4, 5], 3]]""");
        f.SetGameNumber(3);
        var level = Level();
        if (extraBall > 0) level.GetBowlFromIndex(extraBall)!.Put("extraball");
        var player = new FakePlayer();
        f.Start(level, player);
        var madness = f.Global<EffectComboMadness>("madness");
        var seen = new List<string>();
        // The handler records an offer only if the ball triggered madness, but calls cont in both
        // cases so that the payout can go on.
        madness.OnApply += (_, ball, cont) =>
        {
            if (madness.IsTriggered(ball)) seen.Add("offer " + (int)madness.Value);
            cont();
        };

        foreach (var index in drops) f.Drop(player, index == 0 ? null : level.GetBowlFromIndex(index));

        // A line of two bowls never offers; an extra ball paid before madness in the same payout withdraws the offer.
        Assert.Equal(offers, seen);
    }
}
