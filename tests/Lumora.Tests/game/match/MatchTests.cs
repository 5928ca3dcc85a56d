/*
 * Checks a player-versus-player match from the drops that travel through a room to the settlement
 * of the credits. MatchFixture supplies the running level, both players and recorded falls, and
 * m.Start attaches the players to a room and begins a match with five balls a side. The room is
 * either a GameBotRoom, which plays by itself, or a ScriptedGameRoom, through which a test speaks
 * for the opponent. Time passes only while the fixture is run, so waits are exact steps in the
 * order of events. The settlement tests with data rows need no fixture and work on two
 * ProgressLevel objects.
 */
using Lumora.Pvp;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class MatchTests
{
    [Fact]
    public void A_match_against_the_bot_plays_every_ball_of_both_sides_along_their_recorded_falls_to_the_end()
    {
        using var m = new MatchFixture();
        // Holds the bot's random choices at one value, so that its catch time, and with it the
        // chosen fall, is the same for each ball.
        GameLevelUtils.Random01 = () => 0f;
        var bot = new GameBotRoom(new CoroutineManager(m.Runner), null, "Bot");
        bot.Init("", "me", null);
        m.Start(bot);

        // Five balls use the three positions in turn: -20, 0, 20, -20, 0.
        m.PlayToEnd(-20f, 0f, 20f);

        // The own taps at -20, 0, 20 land in bowls 1, 2 and nowhere; the bot's catch time 0.8 s gives -45, so it
        // always takes the first fall (bowl 1).
        Assert.Equal(["me 1", "me 2", "me lost", "me 1", "me 2"], m.Landings.Where(l => l.StartsWith("me", StringComparison.Ordinal)));
        Assert.Equal(Enumerable.Repeat("opponent 1", 5), m.Landings.Where(l => l.StartsWith("opponent", StringComparison.Ordinal)));
        Assert.Equal((0, 0), (m.Me.ProgressLevel.BallCount, m.Opponent.ProgressLevel.BallCount));
    }

    [Fact]
    public void Settling_gives_the_winner_all_of_the_losers_credits_and_the_wallet_the_winners_total()
    {
        using var m = new MatchFixture();
        var bot = new GameBotRoom(new CoroutineManager(m.Runner), null, "Bot");
        bot.Init("", "me", null);
        m.Start(bot);
        // Read after the match has started, so that the difference shows only what Finish pays.
        var wallet = m.F.Wallet;
        m.Me.ProgressLevel.AddCredit(500);
        m.Opponent.ProgressLevel.AddCredit(300);

        PvpSettlement.Finish(m.Me, m.Opponent);

        Assert.Equal((800, 0), (m.Me.ProgressLevel.Credits.Value, m.Opponent.ProgressLevel.Credits.Value));
        Assert.Equal(wallet + 800, m.F.Wallet);
    }

    /// <summary>
    /// In the last row the sum, 2147483647 + 2000000000, does not fit an int: the winner stops at
    /// int.MaxValue and the loser still goes to 0. Rows with equal credits stay as they are.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 800, 0)]
    [InlineData(300, 500, 0, 800)]
    [InlineData(400, 400, 400, 400)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(int.MaxValue, 2_000_000_000, int.MaxValue, 0)]
    public void Settlement_moves_the_losers_credits_in_64_bits_and_a_draw_moves_nothing(int own, int opponent, int ownAfter, int opponentAfter)
    {
        var me = new ProgressLevel();
        var other = new ProgressLevel();
        me.AddCredit(own);
        other.AddCredit(opponent);

        PvpSettlement.Settle(me, other);

        Assert.Equal((ownAfter, opponentAfter), (me.Credits.Value, other.Credits.Value));
    }

    /// <summary>
    /// A broken match (the opponent's drops stopped at <paramref name="brokenAt"/> credits): the own player takes
    /// nothing, and gives up its credits only when behind those; the bot's credits after the break do not count.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 300, 500)]
    [InlineData(300, 500, 500, 0)]
    [InlineData(400, 900, 200, 400)]
    [InlineData(400, 400, 400, 400)]
    public void A_broken_match_takes_nothing_from_the_opponent_and_costs_a_loser_its_credits(int own, int opponent, int brokenAt, int ownAfter)
    {
        var me = new ProgressLevel();
        var other = new ProgressLevel();
        me.AddCredit(own);
        other.AddCredit(opponent);

        // The third argument takes the place of the opponent's credits in the comparison. With 400
        // against 900 the own side would lose, but the break came at 200, so it keeps its 400.
        // With 300 against 500 it is behind and drops to 0.
        PvpSettlement.Settle(me, other, brokenAt);

        // The opponent's credits stay as they were in all four cases, even when the own side
        // loses.
        Assert.Equal((ownAfter, opponent), (me.Credits.Value, other.Credits.Value));
    }

    [Fact]
    public void Both_devices_settle_one_match_alike_whatever_order_its_landings_arrived_in()
    {
        // The same match seen from each side: each device's own credits are the other's opponent credits.
        (int, int) Device(IEnumerable<(bool Mine, int Credits)> landings)
        {
            var own = new ProgressLevel();
            var opponent = new ProgressLevel();
            foreach (var (mine, credits) in landings) (mine ? own : opponent).AddCredit(credits);
            PvpSettlement.Settle(own, opponent);
            return (own.Credits.Value, opponent.Credits.Value);
        }
        (bool, int)[] seenByA = [(true, 200), (false, 150), (true, 300), (false, 100), (false, 50)];
        // Flips the owner of each landing and reverses the order. Device A counts 200 + 300 = 500
        // own against 150 + 100 + 50 = 300, and device B counts 300 against 500, so the same 800
        // goes to the same player on both.
        var seenByB = seenByA.Select(l => (!l.Item1, l.Item2)).Reverse();

        var a = Device(seenByA);
        var b = Device(seenByB);

        Assert.Equal((800, 0), a);
        Assert.Equal((0, 800), b);
    }

    /// <summary>
    /// Seven drops of the opponent, as a device sends them (each after the ball before has fallen and been paid) or as
    /// copies in one burst. The fall of index 0 takes 1 s, so a device cannot send its next drop sooner than 1.9 s after.
    /// </summary>
    [Theory]
    [InlineData(2.0, 5)]
    [InlineData(1.0, 4)]
    [InlineData(0.0, 1)]
    public void Drops_beyond_the_opponents_balls_copies_before_their_turn_and_falls_outside_the_asset_are_ignored(double secondsApart, int landings)
    {
        using var m = new MatchFixture();
        var room = new ScriptedGameRoom();
        m.Start(room);

        // No recorded fall has the index 99 or -1. Both drops are ignored and cost no ball, as the
        // count at the end shows.
        room.FromOpponent(new PackageDropBall(0f, 99));
        room.FromOpponent(new PackageDropBall(0f, -1));
        // At 2 s apart each drop is in time, and the five balls are the limit. At 1 s apart the
        // drops come at 0 to 6 s, and with 1.9 s needed between them those at 0, 2, 4 and 6 count.
        // In one burst only the first does.
        for (var i = 0; i < 7; i++)
        {
            room.FromOpponent(new PackageDropBall(-20f, 0));
            if (secondsApart > 0) m.F.RunFor(secondsApart);
        }
        // Leaves time for the last accepted ball to land before the counts are read.
        m.F.RunFor(3);

        Assert.Equal(5 - landings, m.Opponent.ProgressLevel.BallCount);
        Assert.Equal(Enumerable.Repeat("opponent 1", landings), m.Landings);
    }

    [Fact]
    public void A_lost_connection_mid_match_lets_a_bot_play_the_opponents_remaining_balls_so_the_match_still_ends()
    {
        using var m = new MatchFixture();
        GameLevelUtils.Random01 = () => 0f;
        var room = new ScriptedGameRoom();
        m.Start(room);
        room.FromOpponent(new PackageDropBall(0f, 2));
        // Lets the first ball land before the next drop, which would be ignored if it came before
        // its turn.
        m.F.RunFor(2);
        room.FromOpponent(new PackageDropBall(0f, 2));
        m.F.RunFor(2);

        room.LoseConnection();
        m.PlayToEnd(-20f);

        // The two falls with index 2 land in bowl 2. The bot then plays only the three balls left,
        // each into bowl 1, so the side still ends with five landings.
        Assert.Equal(["opponent 2", "opponent 2", "opponent 1", "opponent 1", "opponent 1"], m.Landings.Where(l => l.StartsWith("opponent", StringComparison.Ordinal)));
        Assert.Equal(5, m.Landings.Count(l => l.StartsWith("me", StringComparison.Ordinal)));
        Assert.Equal("Bea", m.Opponent.StandIn?.Opponent?.UserName);
    }

    [Fact]
    public void An_opponent_that_stays_but_drops_nothing_loses_its_turns_to_a_bot_after_30_seconds_and_the_room_is_left()
    {
        using var m = new MatchFixture();
        GameLevelUtils.Random01 = () => 0f;
        var room = new ScriptedGameRoom();
        m.Start(room);
        room.FromOpponent(new PackageDropBall(0f, 2));
        m.F.RunFor(2);

        // Its ball landed 0.8 s after the drop: its turn has been open for 1.2 s.
        m.F.RunFor(28.7);
        // The turn has now been open for 1.2 + 28.7 = 29.9 s, just under the limit. The 0.2 s that
        // follow take it to 30.1 s, when the bot steps in and the room is disposed.
        Assert.Null(m.Opponent.StandIn);
        Assert.False(room.Disposed);
        m.F.RunFor(0.2);
        Assert.Equal("Bea", m.Opponent.StandIn?.Opponent?.UserName);
        Assert.True(room.Disposed);

        m.PlayToEnd(-20f);
        Assert.Equal(["opponent 2", "opponent 1", "opponent 1", "opponent 1", "opponent 1"], m.Landings.Where(l => l.StartsWith("opponent", StringComparison.Ordinal)));
        // The opponent's credits at the break are recorded, which is what a settlement of a broken
        // match compares against.
        Assert.NotNull(m.Opponent.BrokenAtCredits);
    }

    [Fact]
    public void A_tap_is_announced_once_and_the_ball_falls_only_when_its_echo_comes_back()
    {
        using var m = new MatchFixture();
        // With the echo off, the test decides when the own drop comes back and can look at the
        // state in between.
        var room = new ScriptedGameRoom { Echo = false };
        m.Start(room);
        m.F.Game.RunUntil(() => m.Truck.Ball is not null && m.Truck.State == eTruckState.MOVE, 600);

        m.Me.Tap();
        m.Me.Tap();
        // The carrier must hold this position while it waits, so that the ball falls from where
        // the tap was made.
        var at = m.Truck.MovingPosition;
        m.F.RunFor(1);

        var drop = Assert.IsType<PackageDropBall>(Assert.Single(room.Sent, p => p is PackageDropBall));
        Assert.Equal(at, m.Truck.MovingPosition);
        Assert.DoesNotContain("drop", m.F.Events);

        // The same package returned as an own message is the echo. Only now does the ball leave
        // the carrier and the count go from 5 to 4.
        room.Deliver(false, drop);
        m.F.RunFor(2);
        Assert.Contains("drop", m.F.Events);
        Assert.Equal(4, m.Me.ProgressLevel.BallCount);
    }

    [Fact]
    public void A_replayed_ball_stays_at_its_last_point_while_its_carrier_swings_on()
    {
        using var m = new MatchFixture();
        var landed = new List<IBall>();
        // Keeps the replayed ball inside the networked one. The opponent drops nothing here, so
        // the only landing is the own one.
        m.F.Level.OnBallDown += (_, ball, _) => { if (ball is GameBallNet { Replay: { } replay }) landed.Add(replay); };
        m.Start(new ScriptedGameRoom());
        m.F.Game.RunUntil(() =>
        {
            // Taps for the first ball only; once it has landed, the carrier is left to swing.
            if (m.Truck.Ball is not null && m.Truck.State == eTruckState.MOVE && landed.Count == 0)
            {
                m.Truck.ForceSetPosition(-20f);
                m.Me.Tap();
            }
            return landed.Count == 1;
        }, 60 * 20);
        var rest = landed[0].Position;

        m.F.RunFor(3);
        // Moves the carrier far from the drop position, so a ball still tied to it would move as
        // well.
        m.Truck.ForceSetPosition(20f);
        m.F.RunFor(1);

        Assert.Equal(rest, landed[0].Position);
    }

    /// <summary>
    /// The opponent's device starts first and drops at once: its drop comes once the room is found and both players are
    /// attached, either before this device has prepared the game or while it shows the level (prepared, not started).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drop_of_the_opponent_that_comes_before_this_device_has_started_the_match_is_played_once_it_has(bool whileTheLevelShows)
    {
        using var m = new MatchFixture();
        var room = new ScriptedGameRoom();
        // Written out instead of calling m.Start, because the drop has to arrive between attaching
        // the players and StartLevel. DoneLevel first ends the level that the fixture had running.
        m.Me.Init(room);
        m.Opponent.Init(room);
        m.F.Level.DoneLevel();
        if (whileTheLevelShows) m.F.Level.InitLevel(GameFixture.LevelWithBowls(1, 2), m.Bet, m.Me, eGameType.PVP, [m.Opponent]);
        room.FromOpponent(new PackageDropBall(-20f, 0));
        m.F.RunFor(1);

        if (!whileTheLevelShows) m.F.Level.InitLevel(GameFixture.LevelWithBowls(1, 2), m.Bet, m.Me, eGameType.PVP, [m.Opponent]);
        m.F.Level.StartLevel();
        m.F.RunFor(3);

        Assert.Equal(["opponent 1"], m.Landings);
        // One ball is used up, so preparing the level after the drop neither loses it nor resets
        // its cost.
        Assert.Equal(4, m.Opponent.ProgressLevel.BallCount);
    }

    [Fact]
    public void A_tap_before_the_match_has_given_a_ball_sends_nothing()
    {
        using var m = new MatchFixture();
        var room = new ScriptedGameRoom { Echo = false };
        m.Me.Init(room);
        m.Me.Tap();
        m.F.RunFor(1);
        Assert.DoesNotContain(room.Sent, p => p is PackageDropBall);

        m.Start(room);
        m.F.Game.RunUntil(() => m.Truck.Ball is not null && m.Truck.State == eTruckState.MOVE, 600);
        m.Me.Tap();
        // Exactly one drop in the whole list shows that the early tap was not kept for later and
        // that attaching to the room twice does not double the sending.
        Assert.Single(room.Sent, p => p is PackageDropBall);
    }
}

/// <summary>A match room in memory: it records what is sent, echoes the own drops at once and lets the test speak for the opponent.</summary>
internal sealed class ScriptedGameRoom : GameRoom
{
    /// <summary>
    /// The handlers sit in fields of this class because the events are overridden with their own
    /// add and remove, and the methods below raise them from here.
    /// </summary>
    private dOnGotPackage? _onGot;
    private Action? _onLost;

    public ScriptedGameRoom()
    {
        Me = new User("", "me", true);
        Opponent = new User("123", "Bea", false);
    }

    public bool Echo { get; set; } = true;
    public List<IGamePackage> Sent { get; } = new();

    public override event dOnGotPackage? OnGotMessage { add => _onGot += value; remove => _onGot -= value; }
    public override event Action? OnConnectionLost { add => _onLost += value; remove => _onLost -= value; }

    /// <summary>
    /// Only MULTICAST packages are echoed; SYSTEM ones, such as the ball count, are just recorded.
    /// The echo runs inside Send, so the player's handler has finished before Send returns.
    /// </summary>
    public override void Send(IGamePackage package, eSendMode sendMode)
    {
        Sent.Add(package);
        if (Echo && sendMode == eSendMode.MULTICAST) _onGot?.Invoke(false, package);
    }

    public override void Init(string fbId, string userName, Action<bool>? clbk) => clbk?.Invoke(true);
    /// <summary>
    /// Only sets a flag, so that a test can see whether the room was left. The handlers stay
    /// attached.
    /// </summary>
    public override void Dispose() => Disposed = true;

    public bool Disposed { get; private set; }

    /// <summary>
    /// The first argument tells the player classes whose package it is: true for the opponent's,
    /// false for the echo of an own one. Without handlers nothing happens.
    /// </summary>
    public void Deliver(bool isOpponent, IGamePackage package) => _onGot?.Invoke(isOpponent, package);
    public void FromOpponent(IGamePackage package) => Deliver(true, package);
    public void LoseConnection() => _onLost?.Invoke();
}
