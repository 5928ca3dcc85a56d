using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// One whole headless frame of the stand-in field with its pictures (<see cref="StandInField"/>): 10 falling balls,
/// 60 needles and 12 bowls with their prize labels, a camera and a screen counter, physics, rest checks and the
/// render pass together.
/// </summary>
[MemoryDiagnoser]
public class StandInFieldBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        StandInField.Build(_host.Runtime, pictures: true);
        // Let every ball make its first contacts and returns, so that the measured frames are the steady state.
        _host.RunFrames(600);
    }

    [Benchmark]
    public void OneFrame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
