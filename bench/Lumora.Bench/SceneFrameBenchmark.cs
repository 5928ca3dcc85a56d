using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// One headless frame of a game scene in its steady state: the field (cameras, shapes, the viewport fitting) and the
/// interface demo (canvases, styled labels, buttons and its two popups), with the pointer resting over the demo's
/// buttons so that the interface's hit test and hover run every frame.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params("Field", "UiDemo")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        GameSetup.Reset();
        _host = new HeadlessHost();
        GameSetup.Configure(_host.Runtime);
        _host.Runtime.Screen.SetSize(540, 960);
        GameSetup.Start(_host.Runtime, Scene);
        // Long enough for the popups to finish opening and every cache to fill.
        _host.RunFrames(300);
        _host.Input.MovePointer(new System.Numerics.Vector2(270, 700));
        _host.RunFrames(10);
    }

    [Benchmark]
    public void OneFrame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        GameSetup.Reset();
        _host.Dispose();
    }
}
