using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// One headless frame of the real game scene during a multiball drop: the game started as a guest from the sign-in
/// screen and the consent given. Every iteration starts alike: the balls that earlier series left in the bowls are
/// taken away, a series of <see cref="Balls"/> balls is armed on a swinging carrier and tapped off.
/// <see cref="MultiballFrame"/> measures frames once all the balls are released and the last are falling among the
/// needles, with the level view, the effects, the alerts, the lamps, the carrier and the screen's controller all
/// running; <see cref="MultiballRelease"/> measures the first frames from the tap, when a new ball object is made
/// every 0.6 s; <see cref="SeriesFrame"/> the first ten seconds of the series, releases, falls, landings and
/// payouts together.
/// </summary>
[MemoryDiagnoser]
// With a collection forced between iterations, a series' payout now and then never came (the carrier waited for
// its next ball past 60000 frames); without them every run finished. The cause is not found yet.
[GcForce(false)]
public class GameScreenBenchmark
{
    private const int FramesPerIteration = 60;
    private const int ReleaseFrames = 150;
    private const int SeriesFrames = 600;
    private HeadlessHost _host = null!;

    /// <summary>The balls of one series.</summary>
    [Params(1, 10, 50)]
    public int Balls { get; set; }
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameSetup.Reset();
        // A player without a network connection: the benchmark reaches no server, and analytics keeps its events.
        AnalyticsPlatform.Device = new DesktopDeviceFacts { IsInternetReachable = false };
        _folder = Path.Combine(Path.GetTempPath(), "lumora-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(persistentDataPath: _folder);
        var rt = _host.Runtime;
        GameSetup.Configure(rt);
        GameSetup.EnterAsGuest(rt);
        GameSetup.Start(rt);
        _host.RunUntil(() => rt.FindObjectOfType<GDPRWindow>() is not null, 6000);
        _host.RunFrames(30);
        var consent = rt.FindObjectOfType<GDPRWindow>()!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
    }

    /// <summary>
    /// Taps off a fresh series and waits until its last ball has left the carrier (148 frames after the tap with
    /// five balls, 0.6 s more for each further one).
    /// </summary>
    [IterationSetup(Target = nameof(MultiballFrame))]
    public void ReleaseSeries()
    {
        TapSeries();
        var multiball = DI.Get<IGameExtensions>()!.Get<IGameMultiball>()!;
        _host.RunUntil(() => multiball.BallCount == 0, 600 + 40 * Balls);
        _host.RunFrame();
    }

    [IterationSetup(Targets = [nameof(MultiballRelease), nameof(SeriesFrame)])]
    public void TapSeries()
    {
        // Waits for the carrier to swing with a ball again: the last series has landed and been paid. A series costs
        // no balls, so the game never ends; the experience it pays levels the player up now and then, and the
        // level-up window waits for its button.
        for (var i = 0; DI.Get<IGameTruck>() is not { State: eTruckState.MOVE, Ball: not null }; i++)
        {
            // The payout waits on real-time timers, so a fast headless run may take many frames to get there.
            if (i == 60000) throw new TimeoutException("The carrier did not take a new ball within 60000 frames.");
            if (i % 60 == 59) _host.Runtime.FindObjectOfType<LevelUpWindow>()?.OnCollectBtnClick();
            _host.RunFrame();
        }
        ClearBowls();
        DI.Get<IGameExtensions>()!.Get<IGameMultiball>()!.SetBallCount(Balls);
        _host.RunFrame();
        DI.Get<IGameLevel>()!.Player!.Tap();
    }

    /// <summary>Balls stay in their bowls until the level ends; without this every iteration would add five.</summary>
    private void ClearBowls()
    {
        if (DI.Get<IGameLevel>()?.Level is not { } level) return;
        foreach (var bowl in level.Bowls)
        {
            foreach (var ball in bowl.Balls) ball.Destroy();
            bowl.ClearBalls();
        }
        _host.RunFrame();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1, 1)]
    public void MultiballFrame()
    {
        for (var i = 0; i < FramesPerIteration; i++) _host.RunFrame();
    }

    [Benchmark(OperationsPerInvoke = ReleaseFrames)]
    [InvocationCount(1, 1)]
    public void MultiballRelease()
    {
        for (var i = 0; i < ReleaseFrames; i++) _host.RunFrame();
    }

    [Benchmark(OperationsPerInvoke = SeriesFrames)]
    [InvocationCount(1, 1)]
    public void SeriesFrame()
    {
        for (var i = 0; i < SeriesFrames; i++) _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameSetup.Reset();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
