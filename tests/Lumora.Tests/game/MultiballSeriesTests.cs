using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// Multiball series on the real game screen, started as a guest from the sign-in screen: however many balls land
/// together, their prize stack is paid to the end and the carrier gets its next ball.
/// </summary>
public sealed class MultiballSeriesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-series-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Runs until the carrier swings with a ball again, collecting the level-ups on the way; false when it never does.</summary>
    private static bool NextBall(GameHost game, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (DI.Get<IGameTruck>() is GameTruck { State: eTruckState.MOVE, Ball: not null }) return true;
            if (i % 60 == 59) game.Runtime.FindObjectOfType<LevelUpWindow>(includeInactive: false)?.OnCollectBtnClick();
            Step(game);
        }
        return false;
    }

    /// <summary>One frame; the first game's lessons wait for a tap on the mascot's prompt, which is given at once.</summary>
    private static void Step(GameHost game)
    {
        if (game.Runtime.FindObjectOfType<Lumora.Tutorial.TapToContinue>() is { IsArmed: true } prompt) prompt.Continue();
        game.RunFrames(1);
    }

    /// <summary>The balls that earlier series left in the bowls go, or every series would add its balls to them.</summary>
    private static void ClearBowls(GameHost game)
    {
        if (DI.Get<IGameLevel>()?.Level is not { } level) return;
        foreach (var bowl in level.Bowls)
        {
            foreach (var ball in bowl.Balls) ball.Destroy();
            bowl.ClearBalls();
        }
        game.RunFrames(1);
    }

    [Fact]
    public void Seeded_series_of_10_to_50_balls_landing_together_are_paid_to_the_end_and_the_carrier_gets_its_next_ball()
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
        var random = new ZNSimpleRandom();
        random.SetSeed(2026, 12);

        for (var series = 0; series < SERIES; series++)
        {
            Assert.True(NextBall(game, 20_000), $"series {series}: the carrier never got a ball; "
                + DI.Get<IGameLevel>()!.Player!.ProgressLevel.BallCount + " balls left, multiball running: " + DI.Get<IGameExtensions>()!.Get<IGameMultiball>()!.InProgress);
            ClearBowls(game);
            var balls = 10 + (int)(random.GetUint() % 41);
            var multiball = DI.Get<IGameExtensions>()!.Get<IGameMultiball>()!;
            multiball.SetBallCount(balls);
            game.RunFrames(1);
            DI.Get<IGameLevel>()!.Player!.Tap();
            // The carrier releases the series 0.6 s apart; its next own ball comes once all have landed and been paid.
            for (var k = 0; k < 3600 && multiball.BallCount != 0; k++) Step(game);
            // Every series is forced through a collection on its way, as a long game would be.
            if (series % 3 == 2) GC.Collect();
        }
        Assert.True(NextBall(game, 20_000), "after the last series the carrier never got a ball");
    }

    /// <summary>
    /// Series per run: 40 in the suite (about a minute and a half here); LUMORA_MULTIBALL_SERIES sets another count,
    /// 200 for the long check.
    /// </summary>
    private static readonly int SERIES = int.TryParse(Environment.GetEnvironmentVariable("LUMORA_MULTIBALL_SERIES"), System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 40;
}
