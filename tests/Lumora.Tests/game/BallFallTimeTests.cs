using System.Globalization;
using Lumora.Engine;
using Xunit.Abstractions;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// How long a ball takes from its release at the top of the real game screen until its fall ends (in a bowl, or at
/// rest elsewhere), on each shipped level as the level view shows it: a player waits this long after every tap.
/// </summary>
public sealed class BallFallTimeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-falls-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public BallFallTimeTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<int> Shipped() => new(
        Directory.GetFiles(Path.Combine(ShippedLevelsTests.RepositoryRoot(), "content", "levels"), "*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f), CultureInfo.InvariantCulture)).Order());

    /// <summary>
    /// Seeded drops from the carrier's holder along its track: the typical fall takes 2 to 5 s and none drifts on for
    /// long (a drop at the track's end straight into the bowl under it may take about a second). The suite drops ten
    /// per level; LUMORA_FALL_DROPS sets another count (100 for the measurement), and the median, shortest and
    /// longest falls are written to the test's output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_ball_released_at_the_top_ends_its_fall_in_a_few_seconds(int number)
    {
        using var game = new GameHost(dataFolder: _folder);
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        OrderedSdks.Install();
        GameSetup.EnterAsGuest(game.Runtime);
        GameSetup.Start(game.Runtime);
        game.RunUntil(() => game.Runtime.FindObjectOfType<GDPRWindow>() is not null, 6000);
        game.RunFrames(30);
        var consent = game.Runtime.FindObjectOfType<GDPRWindow>()!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        // The first game runs: its level sets the needles' and the ball's sizes, and its own ball waits in the carrier.
        game.RunUntil(() =>
        {
            if (game.Runtime.FindObjectOfType<Lumora.Tutorial.TapToContinue>() is { IsArmed: true } prompt) prompt.Continue();
            return DI.Get<IGameTruck>() is GameTruck { State: eTruckState.MOVE, Ball: not null };
        }, 6000);

        ILevel? level = null;
        new LevelManager().LoadLevel(number, l => level = l);
        game.RunUntil(() => level is not null, 600);
        ((LevelView)DI.Get<ILevelView>()!).Show(level!);
        game.RunFrames(60);

        // Drops from the carrier's holder at a seeded place along its track; the carrier itself keeps the game's ball.
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        var holder = new Holder(game.Runtime.Scenes.ActiveScene.CreateObject("FallHolder").Transform);
        var height = truck._holder!.Position.Y;
        var template = game.Runtime.FindObjectsOfType<GameBall>(includeInactive: true).First(b => !b.GameObject.ActiveSelf);
        var player = game.Runtime.FindObjectOfType<MainPlayer>()!;
        var random = new ZNSimpleRandom();
        random.SetSeed((uint)number, 40);
        var times = new List<float>();
        for (var i = 0; i < Drops; i++)
        {
            holder.Transform.Position = new System.Numerics.Vector3(truck._endPosition + (truck._startPosition - truck._endPosition) * (random.GetUint() % 1001) / 1000f, height, 0);
            var ball = (GameBall)template.Clone(holder, player);
            ball.Fixate();
            game.RunFrames(1);
            var released = game.Runtime.Time.FixedTime;
            double? ended = null;
            ball.OnDown += (_, _) => ended = game.Runtime.Time.FixedTime;
            ball.Dismiss();
            game.RunUntil(() => ended is not null, 60 * 40);
            times.Add((float)(ended!.Value - released));
            ball.Destroy();
            game.RunFrames(1);
        }

        times.Sort();
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {number}: {times.Count} drops, median {times[times.Count / 2]:0.00} s, shortest {times[0]:0.00} s, longest {times[^1]:0.00} s"));
        Assert.InRange(times[times.Count / 2], 2f, 5f);
        Assert.InRange(times[^1], 0.5f, 8f);
    }

    private static readonly int Drops = int.TryParse(Environment.GetEnvironmentVariable("LUMORA_FALL_DROPS"), CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 10;

    private sealed record Holder(Transform Transform) : IGameHolder;
}
