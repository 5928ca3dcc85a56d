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

    private static string Dbg(GameHost game)
    {
        var lvl = (GameLevel)DI.Get<IGameLevel>()!;
        string F(string n) => typeof(GameLevel).GetField(n, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(lvl) switch
        {
            System.Collections.ICollection c => c.Count.ToString(), null => "null", var o => o.GetType().GetProperty("Count")?.GetValue(o)?.ToString() ?? o.ToString()! };
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        return $"actions {F("_actions")} waits {F("_waits")} truck {truck.State} down {lvl.Player!.ProgressLevel.BallDown} gest {string.Join(",", InputLock.GetAllGestureLocks())} gui {InputLock.IsGuiEnabled()} need {DI.Get<IGameExtensions>()!.NeedToRun.Count} windows {string.Join(",", game.Runtime.FindObjectsOfType<Window>(includeInactive: true).Select(w => w.GameObject.Name + (w.GameObject.ActiveInHierarchy ? "+" : "-") + (w.pr_IsCallCloseWindow ? "c" : "")))} wm {string.Join(",", new[] { "m_Windows", "m_WindowsRegister", "m_WindowsUnregister" }.Select(n => typeof(WindowManager).GetField(n, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(WindowManager.Inst) is System.Collections.ICollection c ? c.Count : -1))} flying {string.Join(";", game.Runtime.FindObjectsOfType<GameBall>().Where(b => !b.IsDestroyed && b.GameObject.ActiveInHierarchy && b.GetComponent<Rigidbody>() is { IsKinematic: false }).Select(b => b.Transform.Position.ToString("F0", null)))} log {string.Join(" / ", game.Log.Messages.Where(m => !m.Contains("JsonLoader") && !m.Contains("NetworkManager") && !m.Contains("Loader [")).TakeLast(6))}";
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
        using var game = new GameHost(dataFolder: _folder, keepLog: true);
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
                + DI.Get<IGameLevel>()!.Player!.ProgressLevel.BallCount + " balls left, multiball running: " + DI.Get<IGameExtensions>()!.Get<IGameMultiball>()!.InProgress
                + " DBG " + Dbg(game));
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

    private const int SERIES = 200;
}
