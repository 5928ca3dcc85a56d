using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// One headless frame of the real game scene while a multiball series falls: the game started as a guest from the
/// sign-in screen, the scripted player answering the popups, and before each iteration a multiball of five balls armed,
/// tapped and given 40 frames to put its balls among the needles. The measured frames are frames of falling balls with the
/// level view, the effects, the carrier and the screen's controller all running.
/// </summary>
[MemoryDiagnoser]
public class GameScreenBenchmark
{
    private const int FramesPerIteration = 60;
    private const int BALLS = 5;
    private HeadlessHost _host = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameSetup.Reset();
        _folder = Path.Combine(Path.GetTempPath(), "lumora-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(persistentDataPath: _folder);
        var rt = _host.Runtime;
        GameSetup.Configure(rt);
        GameSetup.EnterAsGuest(rt);
        AutoPlay.Attach(rt);
        GameSetup.Start(rt);
        _host.RunUntil(() => DI.Get<IGameMediator>() is not null && DI.Get<IGameTruck>() is { State: eTruckState.MOVE }, 6000);
    }

    [IterationSetup]
    public void Arm()
    {
        // Waits for the carrier to swing with a ball again (the popups of a finished game are answered meanwhile).
        for (var i = 0; i < 6000 && DI.Get<IGameTruck>() is not { State: eTruckState.MOVE, Ball: not null }; i++) _host.RunFrame();
        DI.Get<IGameExtensions>()?.Get<IGameMultiball>()?.SetBallCount(BALLS);
        _host.RunFrame();
        DI.Get<IGameLevel>()!.Player!.Tap();
        _host.RunFrames(40);
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1, 1)]
    public void MultiballFrame()
    {
        for (var i = 0; i < FramesPerIteration; i++) _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameSetup.Reset();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
