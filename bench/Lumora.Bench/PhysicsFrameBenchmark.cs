using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// The headless cost of one frame of play in the stand-in field without pictures (<see cref="StandInField"/>).
/// <see cref="OneFrame"/> is the whole headless frame (its render pass included); <see cref="PhysicsStep"/> is the
/// world's fixed step alone (with the returns): bodies to objects, the world step, objects to bodies, trigger and
/// contact events.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmark
{
    private HeadlessHost _host = null!;
    private StandInField _field = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _field = StandInField.Build(_host.Runtime, pictures: false);
        // Let every ball make its first contacts and returns, so that the measured frames are the steady state.
        _host.RunFrames(600);
    }

    [Benchmark]
    public void OneFrame() => _host.RunFrame();

    [Benchmark]
    public void PhysicsStep()
    {
        _field.Dropper.Recycle();
        _host.Runtime.Physics.FixedStep(_host.Runtime.Time.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
