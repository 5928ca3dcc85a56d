using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class MainPlayerTests
{
    /// <summary>The own player's carrier and player in a physics field at the top of the game area.</summary>
    private static (MainPlayer Player, GameTruck Truck) MakePlayer(Runtime runtime, PlayField field)
    {
        MainPlayer player = null!;
        GameTruck truck = null!;
        runtime.Batch(() =>
        {
            var root = runtime.CreateObject("Truck");
            // The game screen's carrier in world units: over the area's top edge, its track 400 level units either side.
            root.Transform.Position = new Vector3(0, 3.2f, 0);
            var moving = root.CreateChild("Moving");
            var holder = moving.CreateChild("Holder");
            holder.Transform.LocalPosition = new Vector3(0, -0.16f, 0);
            truck = root.AddComponent(new GameTruck
            {
                _moving = moving.Transform, _holder = holder.Transform, _startPosition = 2f, _endPosition = -2f, _holderLift = 0.52f,
            });
            player = runtime.CreateObject("MainPlayer").AddComponent(new MainPlayer { _ballPrefab = field.Template, _truck = truck });
        });
        return (player, truck);
    }

    /// <summary>
    /// Plays a solo game of three balls with physics, tapping each ball the given seconds after its carrier started to
    /// swing; the running level's events and the carrier at the end.
    /// </summary>
    private static (List<string> Events, eTruckState State, float Position) Play(params double[] tapAfter)
    {
        using var f = new GameFixture();
        var level = GameFixture.LevelWithBowls(1, 2, 3);
        var field = new PlayField(f.Game.Runtime, bowls: level.Bowls);
        var (player, truck) = MakePlayer(f.Game.Runtime, field);
        truck.Show(0.8f);
        f.RunFor(0.8);
        f.Level.DoneLevel();
        f.Level.InitLevel(level, f.Bet(), player, eGameType.SOLO, []);
        f.Level.StartLevel();

        foreach (var seconds in tapAfter)
        {
            f.Game.RunUntil(() => truck.Ball is not null && truck.State == eTruckState.MOVE, 2000);
            f.RunFor(seconds);
            player.Tap();
        }
        f.Game.RunUntil(() => f.Events.Contains("end"), 3000);
        f.RunFor(2);
        return (f.Events.Where(e => e is "drop" or "lost" or "end" || e.StartsWith("down", StringComparison.Ordinal)).ToList(), truck.State, truck.MovingPosition);
    }

    [Fact]
    public void A_solo_game_drops_each_tapped_ball_through_the_needles_into_its_bowl_and_parks_the_carrier_after_the_last()
    {
        var first = Play(0.5, 1.5, 2.25);
        var second = Play(0.5, 1.5, 2.25);

        Assert.Equal(["drop", "down 1", "drop", "down 2", "drop", "down 3", "end"], first.Events);
        Assert.Equal(eTruckState.STOP, first.State);
        Assert.InRange(first.Position, -2f, -1.92f);
        Assert.Equal(first.Events, second.Events);
        Assert.Equal((first.State, first.Position), (second.State, second.Position));
    }

    [Fact]
    public void Saving_writes_the_players_progress_into_the_profile_file()
    {
        using var f = new ProfileFixture();
        var player = f.Game.Runtime.CreateObject("MainPlayer").AddComponent<MainPlayer>();
        player.ProgressLevel.AddBall(4);
        player.ProgressLevel.AddCredit(250);

        player.SaveProgress();

        var saved = f.NewManager().Profile.ProfileProgressLevel;
        Assert.Equal((4, 250), (saved.BallCount, saved.Credits.Value));
    }

    [Fact]
    public void The_jackpot_value_is_the_gain_so_far_plus_the_start_value_for_the_bet_truncated()
    {
        using var f = new ProfileFixture();
        var conf = new Conf(ConfFiles.FixtureWith("jackpots", """
            {"columns": [{"key": "name", "type": "string", "is_unique": true}, {"key": "inc", "type": "float"},
              {"key": "small", "type": "float"}, {"key": "duel", "type": "float"}],
             "data": [["grondle_win", 2.5, 2.9, 4000]]}
            """));
        DI.UnBind<IConf>(null);
        DI.Bind<IConf>(conf);
        var effect = conf.Effects.GetEffect("grondle_win");
        f.Change(t => t.ProfileUser.SetGainJackpot(effect, 10));
        var player = f.Game.Runtime.CreateObject("MainPlayer").AddComponent<MainPlayer>();
        player.ProgressLevel.Bet.SetBet(conf.Bets.GetBet("small"));

        Assert.Equal(12L, player.JackpotValue(effect));
        // In a match both devices pay a jackpot at the start value alone: the gains so far are each device's own.
        var local = f.Game.Runtime.CreateObject("LocalPlayer").AddComponent<LocalPlayer>();
        local.ProgressLevel.Bet.SetBet(conf.Bets.GetBet("small"));
        Assert.Equal(2L, local.JackpotValue(effect));
    }
}
