/*
 * Fills a headless host with objects that each turn their transform in Update, then measures
 * single frames of that one host, whose state carries on from call to call.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>The headless cost of one frame with 1,000 active components and 100 running sequences.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += Runtime.Time.DeltaTime * 90f;
            Transform.LocalRotationZ = _angle;
        }
    }

    /// <summary>
    /// Never finishes, so the number of running coroutines stays the same however many frames are
    /// measured.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var runtime = _host.Runtime;
        for (var i = 0; i < 1000; i++)
        {
            var spinner = runtime.CreateObject("spinner" + i).AddComponent(new Spinner());
            // True for i = 0, 10, ... 990: 100 coroutines among 1,000 objects.
            if (i % 10 == 0) spinner.StartCoroutine(Forever());
        }
        _host.RunFrames(2);
    }

    [Benchmark]
    public void OneFrame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
