using System.Numerics;
using Lumora.Engine;
using Lumora.Pvp;

namespace Lumora.Tests;

/// <summary>
/// A match in a headless run: the running level with the shipped configuration and profile, the recorded falls of
/// <see cref="Asset"/> (falls from -1.6 land in bowl 1, from 0 in bowl 2, from 1.6 are lost), the own carrier and
/// player, the opponent's carrier and player, and a level with bowls 1 and 2. The own player taps as soon as its
/// carrier swings with a ball.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public static byte[] Asset() => Trajectories.Asset(
        (-1.6f, [(1, 1f, 30), (1, 1.2f, 30)]),
        (0f, [(2, 0.8f, 30)]),
        (1.6f, [(-1, 1f, 30)]));

    public MatchFixture(byte[]? asset = null)
    {
        F.SetGameNumber(10);
        Falls = Trajectories.Player(Runtime, asset ?? Asset());
        Runtime.Batch(() =>
        {
            var root = Runtime.CreateObject("Truck");
            root.Transform.Position = new Vector3(0, 40, 0);
            var moving = root.CreateChild("Moving");
            var holder = moving.CreateChild("Holder");
            Truck = root.AddComponent(new GameTruck { _moving = moving.Transform, _holder = holder.Transform });
            Me = Runtime.CreateObject("LocalPlayer").AddComponent(new LocalPlayer { _truck = Truck });
            NetTruck = Runtime.CreateObject("NetTruck").AddComponent<NetTruck>();
            Opponent = Runtime.CreateObject("NetPlayer").AddComponent(new NetPlayer { _truck = NetTruck });
            Runner = Runtime.CreateObject("Runner").AddComponent<TestHolder>();
        });
        Truck.Show(0.8f);
        F.RunFor(0.8);
        F.Level.OnBallDown += (p, _, bowl) => Landings.Add((ReferenceEquals(p, Me) ? "me " : "opponent ") + (bowl?.Index.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "lost"));
    }

    public GameFixture F { get; } = new();
    public Runtime Runtime => F.Game.Runtime;
    public BallsSimulationPlayer Falls { get; }
    public GameTruck Truck { get; private set; } = null!;
    public NetTruck NetTruck { get; private set; } = null!;
    public LocalPlayer Me { get; private set; } = null!;
    public NetPlayer Opponent { get; private set; } = null!;

    /// <summary>A component to run room sequences on, as the matchmaking component does.</summary>
    public TestHolder Runner { get; private set; } = null!;

    public List<string> Landings { get; } = new();

    public IConfBet Bet => F.Bet("bet_pvp");

    /// <summary>Attaches both players to <paramref name="room"/>, sends it the ball count and starts the match.</summary>
    public void Start(IGameRoom room)
    {
        room.Send(new PackageInitBallsCount(Bet.Value), eSendMode.SYSTEM);
        Me.Init(room);
        Opponent.Init(room);
        F.Level.DoneLevel();
        F.Level.InitLevel(GameFixture.LevelWithBowls(1, 2), Bet, Me, eGameType.PVP, [Opponent]);
        F.Level.StartLevel();
    }

    /// <summary>Plays until the match ends, the own player tapping at the carrier's positions in turn.</summary>
    public void PlayToEnd(params float[] at)
    {
        var tap = 0;
        F.Game.RunUntil(() =>
        {
            if (Truck.Ball is not null && Truck.State == eTruckState.MOVE)
            {
                if (at.Length > 0) Truck.ForceSetPosition(at[tap++ % at.Length]);
                Me.Tap();
            }
            return F.Events.Contains("end");
        }, 60 * 120);
    }

    public void Dispose() => F.Dispose();
}
