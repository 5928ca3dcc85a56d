using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// One headless frame of the real game scene while a multiball series falls: the game started as a guest from the
/// sign-in screen and the consent given, and before each iteration a multiball of five balls armed,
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
        GameSetup.Start(rt);
        _host.RunUntil(() => rt.FindObjectOfType<GDPRWindow>() is not null, 6000);
        _host.RunFrames(30);
        var consent = rt.FindObjectOfType<GDPRWindow>()!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
    }

    [IterationSetup]
    public void Arm()
    {
        // Waits for the carrier to swing with a ball again. The series costs no balls, so the game never ends.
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
