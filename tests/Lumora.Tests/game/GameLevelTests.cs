/*
 * Drives a game level through complete and interrupted games with fakes in place of the screen,
 * and checks the order of its events, prizes and payouts. Each test builds a level, starts it
 * through GameFixture, then plays the player: Tap drops a ball, Land reports the bowl it fell into
 * or null for a lost one, and RunFor moves time past the 900 ms payout wait. HeldView keeps a
 * prize's continuation pending until the test calls Finish, so the test decides when the next
 * prize may pay. The fixture's Events and Record lists are cleared between phases where a test
 * compares only what follows.
 */
namespace Lumora.Tests;

public sealed class GameLevelTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_scripted_game_runs_from_the_first_bet_to_the_end_and_pays_its_prizes_in_order()
    {
        var level = GameFixture.LevelWithBowls(1, 2);
        var bowlPrize = _f.Prize(level.Bowls[0], "static_credit", 1, 20f, "bowl");
        var secondBowl = _f.Prize(level.Bowls[1], "static_credit", 1, 7.9f, "second");
        var lineBonus = _f.Prize(null, "line_minor", 2, 50f, "line");
        var streak = _f.Prize(null, "streakball", 1, 500f, "streak");
        _f.GlobalEffects.AddRange([lineBonus, streak]);
        // The views follow the order of this array, not the payout order: 0 is the bowl, 1 the
        // second bowl, 2 the line and 3 the streak.
        var views = new[] { bowlPrize, secondBowl, lineBonus, streak }.Select(e => new HeldView(e)).ToArray();
        var player = new FakePlayer();

        _f.Start(level, player);

        Xunit.Assert.Equal(["change", "truck", "change", "start", "change"], _f.Events);
        Xunit.Assert.Equal(["SetBall", "StartMove"], player.Truck!.Calls);
        Xunit.Assert.Equal(3, player.Progress.BallCount);
        Xunit.Assert.Equal(3, _f.Profile.ProfileProgressLevel.BallCount);

        // First ball: both level-wide effects and the bowl stack their prizes; the payout starts 900 ms after the landing.
        _f.Events.Clear();
        player.Tap();
        Xunit.Assert.Equal((2, false), (player.Progress.BallCount, player.Progress.BallDown));
        Xunit.Assert.Equal(2, _f.Profile.ProfileProgressLevel.BallCount);
        player.LastBall.Land(level.Bowls[0]);
        // Prizes are stacked in this order and paid from the top: the bowl, caught last, pays
        // first and the line, caught first, pays last. That is why the views are finished as 0, 3,
        // 2 below.
        Xunit.Assert.Equal(["caught line", "caught streak", "caught bowl"], _f.Record);
        _f.RunFor(0.85);
        Xunit.Assert.DoesNotContain(_f.Record, r => r.StartsWith("apply", StringComparison.Ordinal));
        _f.RunFor(0.1);
        Xunit.Assert.Equal("apply bowl 1 20", _f.Record[^1]);

        // A prize pays only once the one before it has finished, so finishing the bowl's view is
        // what lets the streak apply.
        views[0].Finish();
        Xunit.Assert.Equal("apply streak 1 500", _f.Record[^1]);
        views[3].Finish();
        views[2].Finish();

        Xunit.Assert.Equal(["apply bowl 1 20", "after bowl", "apply streak 1 500", "after streak", "apply line 2 50", "after line"], _f.Record.Skip(3));
        // 20 from the bowl, 500 from the streak and 50 from the line make 570.
        Xunit.Assert.Equal(570, player.Progress.Credits.Value);
        Xunit.Assert.Equal(["drop", "change", "down 1", "truck", "change", "change"], _f.Events);
        Xunit.Assert.Equal([1f], player.Balls[0].Hides);

        // Second ball is lost: it is destroyed at once and, with nothing stacked but the level-wide prizes, the turn goes on.
        _f.Record.Clear();
        player.Tap();
        player.LastBall.Land(null);
        Xunit.Assert.Equal(1, player.Balls[1].Destroyed);
        _f.RunFor(1);
        // The lost ball still collects the two level-wide prizes, 500 + 50, which brings the
        // credits to 1120. Their views must be finished too, or the turn would not go on to the
        // third ball.
        views[3].Finish();
        views[2].Finish();

        // Third ball: the last; its payout ends the game.
        _f.Events.Clear();
        player.Tap();
        player.LastBall.Land(level.Bowls[1]);
        _f.RunFor(1);
        views[1].Finish();
        views[3].Finish();
        views[2].Finish();

        Xunit.Assert.Equal(["drop", "change", "down 2", "end", "change"], _f.Events);
        Xunit.Assert.Equal("Stop", player.Truck.Calls[^1]);
        // The third ball adds 500 + 50 and only 7 of the second bowl's 7.9, as credits are whole:
        // 1120 + 557 = 1677.
        Xunit.Assert.Equal((0, 1677), (player.Progress.BallCount, player.Progress.Credits.Value));

        // The game screen settles the game: the progress marked finished and written pays the credits into the wallet.
        var wallet = _f.Wallet;
        player.Progress.SetFinished(true);
        player.SaveProgress();
        Xunit.Assert.Equal(wallet + 1677, _f.Wallet);
        Xunit.Assert.Equal(1, _f.Profile.ProfileUser.GameNumber);
        Xunit.Assert.Equal(0, _f.Profile.ProfileProgressLevel.BallCount);
    }

    [Fact]
    public void A_continuation_or_payout_of_an_earlier_game_pays_nothing_into_the_next()
    {
        var level = GameFixture.LevelWithBowls(1, 2);
        var first = _f.Prize(level.Bowls[0], "static_credit", 1, 40f, "first");
        var view = new HeldView(first);
        var player = new FakePlayer();
        _f.Start(level, player);
        player.Tap();
        player.LastBall.Land(level.Bowls[0]);
        _f.RunFor(1);
        // The first game's prize has been applied and its continuation is held here, to be called
        // only after two more starts.
        Xunit.Assert.Single(view.Pending);

        // The game is torn down while the prize's view still plays; a second landing's payout is still waiting.
        _f.Start(level, player);
        player.Tap();
        player.LastBall.Land(level.Bowls[0]);
        // The second landing has had no time to run, so its 900 ms wait is cut off by the
        // teardown. The level is then prepared and started by hand, in that order, for a third
        // game.
        _f.Level.DoneLevel();
        _f.Level.InitLevel(level, _f.Bet(), player, eGameType.SOLO, []);
        _f.Level.StartLevel();
        var ballsBefore = player.Balls.Count;
        _f.Events.Clear();

        // Both leftovers get their chance now: the first game's continuation is called, and one
        // second outlasts the second game's payout wait. Neither may touch the credits, balls or
        // events of the running game.
        view.Finish();
        _f.RunFor(1);

        Xunit.Assert.Equal(0, player.Progress.Credits.Value);
        Xunit.Assert.Equal(ballsBefore, player.Balls.Count);
        Xunit.Assert.Empty(_f.Events);
        // Record was not cleared, so the one application is the first game's own; a second would
        // come from the cancelled payout.
        Xunit.Assert.Equal(1, _f.Record.Count(r => r.StartsWith("apply", StringComparison.Ordinal)));
        Xunit.Assert.Equal(3, player.Progress.BallCount);
    }

    [Fact]
    public void A_continuation_counts_once_however_many_views_listen()
    {
        var level = GameFixture.LevelWithBowls(1);
        var prize = _f.Prize(level.Bowls[0], "static_credit", 1, 10f, "bowl");
        var streak = _f.Prize(null, "streakball", 2, 5f, "streak");
        _f.GlobalEffects.Add(streak);
        // Two views hold the same prize, so its continuation is called twice. Only the first call
        // may advance the stack; a second that counted would add another entry after "apply streak
        // 2 5".
        var views = new[] { new HeldView(prize), new HeldView(prize) };
        var player = new FakePlayer();
        _f.Start(level, player);
        player.Tap();
        player.LastBall.Land(level.Bowls[0]);
        _f.RunFor(1);

        views[0].Finish();
        views[1].Finish();

        Xunit.Assert.Equal(["caught streak", "caught bowl", "apply bowl 1 10", "after bowl", "apply streak 2 5"], _f.Record);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(7, 5)]
    public void Every_player_gets_three_balls_in_the_first_games_and_the_bets_balls_after(long gameNumber, int balls)
    {
        _f.SetGameNumber(gameNumber);
        var player = new FakePlayer();
        var opponent = new FakePlayer();

        _f.Start(GameFixture.LevelWithBowls(1), player, _f.Bet("bet_pvp"), eGameType.PVP, opponent);

        Xunit.Assert.Equal((balls, balls), (player.Progress.BallCount, opponent.Progress.BallCount));
        Xunit.Assert.Equal("bet_pvp", opponent.Progress.Bet.ConfBet?.Name);
        // Starting the level gives the own truck its ball and sets it moving, but must send
        // nothing to the opponent's truck.
        Xunit.Assert.Empty(opponent.Truck!.Calls);
    }

    [Fact]
    public void In_a_match_the_own_player_waits_until_the_opponents_last_ball_is_down()
    {
        var level = GameFixture.LevelWithBowls(1);
        var player = new FakePlayer();
        var opponent = new FakePlayer();
        _f.Start(level, player, _f.Bet("bet_pvp"), eGameType.PVP, opponent);
        // Both start with 3 balls. Taking 2 from the own player and 1 from the opponent leaves 1
        // and 2 to drop, so the own player is done first.
        player.Progress.RemoveBall(2);
        opponent.Progress.RemoveBall(1);

        player.Tap();
        player.LastBall.Land(level.Bowls[0]);
        _f.RunFor(1);
        Xunit.Assert.Equal(["wait"], _f.Events.Where(e => e is "wait" or "end"));

        for (var i = 0; i < 2; i++)
        {
            // The opponent's ball has to be asked for by command before each tap, as the start put
            // none on that truck.
            opponent.Command(ePlayerComand.NEW_BALL);
            opponent.Tap();
            opponent.LastBall.Land(i == 0 ? level.Bowls[0] : null);
            _f.RunFor(1);
        }

        // The wait is reported after the own last ball and again after the opponent's first; the
        // end comes only with the opponent's second, even though that one is lost.
        Xunit.Assert.Equal(["wait", "wait", "end"], _f.Events.Where(e => e is "wait" or "end"));
        Xunit.Assert.Single(player.Balls);
    }

    [Fact]
    public void An_armed_extension_takes_the_tap_and_its_balls_cost_nothing_and_wait_for_its_end()
    {
        var level = GameFixture.LevelWithBowls(1);
        var prize = _f.Prize(level.Bowls[0], "static_credit", 1, 10f, "bowl");
        var multiball = new ScriptedExtension { IsActive = true };
        _f.Extensions.All.Add(multiball);
        var player = new FakePlayer();
        _f.Start(level, player);
        // The start stops the extensions once, and because one is still active afterwards no ball
        // is put on the truck.
        Xunit.Assert.Equal(1, _f.Extensions.Stops);
        Xunit.Assert.Empty(player.Balls);

        player.Tap();
        Xunit.Assert.Equal(1, multiball.Executed);
        Xunit.Assert.Empty(player.Truck!.Calls);

        // With the series under way a tap drops a ball instead of executing the extension again.
        // The ball count stays at 3, and the caught prize is still unpaid after 2 s, well past the
        // usual 0.9 s.
        multiball.InProgress = true;
        player.Command(ePlayerComand.NEW_BALL);
        player.Tap();
        player.LastBall.Land(level.Bowls[0]);
        _f.RunFor(2);
        Xunit.Assert.Equal(3, player.Progress.BallCount);
        Xunit.Assert.Equal(["caught bowl"], _f.Record);
    }

    [Fact]
    public void Tearing_down_a_fresh_level_only_reports_a_change_and_a_lost_ball_is_destroyed_at_once()
    {
        var level = new GameLevel();
        var changes = 0;
        level.OnChange += () => changes++;
        level.DoneLevel();
        Xunit.Assert.Equal(1, changes);

        var player = new FakePlayer();
        var field = GameFixture.LevelWithBowls(1);
        _f.Start(field, player);
        player.Tap();
        var lost = player.LastBall;
        lost.Land(null);
        Xunit.Assert.Equal(1, lost.Destroyed);
        _f.RunFor(1);
        player.Tap();
        var kept = player.LastBall;
        kept.Land(field.Bowls[0]);

        // The kept ball has landed but its payout is still waiting. Teardown destroys it and
        // empties the bowl, while the lost ball, destroyed at its landing, must not be destroyed a
        // second time.
        _f.Level.DoneLevel();

        Xunit.Assert.Equal((1, 1), (lost.Destroyed, kept.Destroyed));
        Xunit.Assert.Empty(field.Bowls[0].Balls);
        Xunit.Assert.Equal((0, false), (player.Progress.BallCount, player.Progress.BallDown));
    }
}

/// <summary>An extension whose state the test sets; it counts its executions.</summary>
internal sealed class ScriptedExtension : IGameExtension
{
    public bool IsActive { get; set; }
    public bool InProgress { get; set; }
    public int Executed;
    public void Execute() => Executed++;
    /// <summary>
    /// Leaves the flags alone, so an IsActive set before the start survives the stop that the start
    /// performs.
    /// </summary>
    public void Stop() { }
}
