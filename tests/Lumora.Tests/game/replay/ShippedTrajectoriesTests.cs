using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The recorded falls that ship with the game, against the real game screen of their level.</summary>
public sealed class ShippedTrajectoriesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-falls-asset-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The falls start under the carrier's holder, the first group at one end of its track and the last at the
    /// other, and a fall that names a bowl ends in that bowl's glass: recorded in another world scale than the
    /// game's, they would start and end elsewhere.
    /// </summary>
    [Fact]
    public void The_recorded_falls_start_under_the_carriers_holder_along_its_track_and_end_in_the_bowls_they_name()
    {
        using var game = new GameHost(dataFolder: _folder);
        game.StartAsGuest();
        game.RunUntil(() => game.Runtime.FindObjectOfType<GDPRWindow>() is not null, 600);
        var consent = game.Runtime.FindObjectOfType<GDPRWindow>()!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        game.RunUntil(() => DI.Get<IGameTruck>() is GameTruck { State: eTruckState.MOVE, Ball: not null }, 3000);
        // The holder lowers the new ball into place in half a second.
        game.Host.RunFor(1);

        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        var holderY = truck._holder!.Position.Y;
        var falls = DI.Get<IBallsSimulationPlayer>()!;
        var bowls = ((LevelView)DI.Get<ILevelView>()!).Views.OfType<IBowlView>()
            .ToDictionary(v => v.Bowl.Index, v => ((Component)v).Transform.Position);
        var all = Enumerable.Range(0, falls.Count).Select(falls.GetBallData).ToList();

        Assert.All(all, f => Assert.Equal(holderY, f.Positions[0].Y, 0.02f));
        Assert.Equal(truck._endPosition, all[0].Positions[0].X, 0.1f);
        Assert.Equal(truck._startPosition, all[^1].Positions[0].X, 0.1f);
        // Within half a bowl's width (100 level units, 0.5 world units) of the bowl's middle.
        Assert.All(all.Where(f => f.BowlId >= 0), f =>
            Assert.InRange(Vector2.Distance(f.Positions[^1], new Vector2(bowls[f.BowlId].X, bowls[f.BowlId].Y)), 0f, 0.5f));
    }
}
