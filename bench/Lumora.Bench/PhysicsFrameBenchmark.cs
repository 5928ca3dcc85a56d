using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// The headless cost of one frame of play: 10 balls falling through 60 needles into 12 bowl triggers, each ball put
/// back at the top once it has passed the bowls, so that every measured frame is a frame of falling balls.
/// Sizes are those of a level at the game area's scale (ball 87 and needle 31 level units, 1/16 world unit each).
/// <see cref="OneFrame"/> is the whole headless frame (its render pass included); <see cref="PhysicsStep"/> is the
/// fixed step alone: the balls' returns, the world step, the object updates and the trigger events.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmark
{
    private const float Scale = 1f / 16f;
    private readonly List<Recycler> _recyclers = new();
    private HeadlessHost _host = null!;

    /// <summary>Puts its ball back at the top of the field, at a place that moves on with every return.</summary>
    private sealed class Recycler : Component
    {
        private int _returns;

        public int Index { get; init; }

        protected override void FixedUpdate() => Recycle();

        public void Recycle()
        {
            if (Transform.Position.Y > -45f) return;
            _returns++;
            var x = -20f + (Index * 7 + _returns * 3) % 40;
            Transform.Position = new Vector3(x, 40f, 0);
            GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rt = _host.Runtime;
        rt.Physics.Gravity = new Vector3(0, -30f, 0);
        var needle = new PhysicsMaterial { Bounciness = 0.5f, DynamicFriction = 0.1f };
        var ball = new PhysicsMaterial { Bounciness = 0.4f, DynamicFriction = 0.2f, BounceCombine = eCombineMode.MULTIPLY };
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 10; col++)
            {
                var pin = rt.CreateObject("needle").AddComponent(new SphereCollider { Radius = 15.5f * Scale, Material = needle });
                pin.Transform.Position = new Vector3(-26f + col * 5.6f + row % 2 * 2.8f, 28f - row * 9f, 0);
            }
        for (var i = 0; i < 12; i++)
        {
            var bowl = rt.CreateObject("bowl").AddComponent(new BoxCollider { Size = new Vector3(4.5f, 3f, 6f), IsTrigger = true });
            bowl.Transform.Position = new Vector3(-27.5f + i * 5f, -30f, 0);
        }
        for (var i = 0; i < 10; i++)
        {
            var obj = rt.CreateObject("ball");
            obj.Transform.Position = new Vector3(-18f + i * 4f, 40f + i * 3f, 0);
            obj.AddComponent(new SphereCollider { Radius = 43.5f * Scale, Material = ball });
            obj.AddComponent<Rigidbody>();
            _recyclers.Add(obj.AddComponent(new Recycler { Index = i }));
        }
        // Let every ball make its first contacts and returns, so that the measured frames are the steady state.
        _host.RunFrames(600);
    }

    [Benchmark]
    public void OneFrame() => _host.RunFrame();

    [Benchmark]
    public void PhysicsStep()
    {
        foreach (var r in _recyclers) r.Recycle();
        _host.Runtime.Physics.FixedStep(_host.Runtime.Time.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
