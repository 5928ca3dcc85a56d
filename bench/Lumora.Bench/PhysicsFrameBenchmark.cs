using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// The headless cost of one frame of play: 10 game balls falling through 60 needles and 12 bowl triggers, each ball
/// held and released again at the top once it has passed the bowls, so that every measured frame is a frame of
/// falling balls with their rest and loss checks. Sizes are those of a level at the game area's scale.
/// <see cref="OneFrame"/> is the whole headless frame (its render pass included); <see cref="PhysicsStep"/> is the
/// world's fixed step alone (with the returns): bodies to objects, the world step, objects to bodies, trigger and
/// contact events.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmark
{
    private const float Scale = GameArea.WORLD_PER_LEVEL_UNIT;
    private const string BallTemplate = "BenchBall";
    private HeadlessHost _host = null!;
    private Dropper _dropper = null!;

    private sealed class Holder : Component, IGameHolder
    {
        Transform IGameHolder.Transform => Transform;
    }

    /// <summary>Holds a ball that has passed the bowls at the top again and releases it at a place that moves on.</summary>
    private sealed class Dropper : Component
    {
        private int _returns;

        public List<GameBall> Balls { get; } = new();

        public Holder Holder { get; set; } = null!;

        protected override void FixedUpdate() => Recycle();

        public void Recycle()
        {
            for (var i = 0; i < Balls.Count; i++)
            {
                var ball = Balls[i];
                if (ball.Transform.Position.Y > -45f) continue;
                _returns++;
                Holder.Transform.Position = new Vector3(-20f + (i * 7 + _returns * 3) % 40, 40f, 0);
                ball.Fixate();
                ball.Dismiss();
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rt = _host.Runtime;
        rt.Physics.Gravity = new Vector3(0, -9f, 0);
        var needle = new PhysicsMaterial { Bounciness = 0.6f, DynamicFriction = 0.05f };
        var ballMaterial = new PhysicsMaterial { Bounciness = 0.4f, DynamicFriction = 0.1f };
        rt.Resources.RegisterTemplate(BallTemplate, root =>
        {
            var collider = root.AddComponent(new SphereCollider { Radius = GameArea.BALL_RADIUS, Material = ballMaterial });
            root.AddComponent<Rigidbody>();
            root.AddComponent(new GameBall { _physicMaterial = collider, _template = BallTemplate });
        });
        var area = rt.CreateObject("GameArea");
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 10; col++)
            {
                var pin = area.CreateChild("needle");
                pin.Transform.Position = new Vector3(-26f + col * 5.6f + row % 2 * 2.8f, 28f - row * 9f, 0);
                pin.AddComponent(new SphereCollider { Radius = 15.5f * Scale, Material = needle });
            }
        for (var i = 0; i < 12; i++)
        {
            var bowl = area.CreateChild("bowl");
            bowl.Transform.Position = new Vector3(-27.5f + i * 5f, -30f, 0);
            bowl.AddComponent(new BoxCollider { Size = new Vector3(4.5f, 3f, 6f), IsTrigger = true });
        }
        GameBall template = null!;
        rt.Batch(() =>
        {
            _dropper = rt.CreateObject("Dropper").AddComponent<Dropper>();
            _dropper.Holder = rt.CreateObject("Holder").AddComponent<Holder>();
            var obj = rt.CreateObject("BallTemplate");
            var collider = obj.AddComponent(new SphereCollider { Radius = GameArea.BALL_RADIUS });
            obj.AddComponent<Rigidbody>();
            template = obj.AddComponent(new GameBall { _physicMaterial = collider, _template = BallTemplate, _gameArea = area.Transform });
        });
        template.GameObject.SetActive(false);
        for (var i = 0; i < 10; i++)
        {
            _dropper.Holder.Transform.Position = new Vector3(-18f + i * 4f, 40f + i * 3f, 0);
            var ball = (GameBall)template.Clone(_dropper.Holder, null!);
            ball.Fixate();
            ball.Dismiss();
            _dropper.Balls.Add(ball);
        }
        // Let every ball make its first contacts and returns, so that the measured frames are the steady state.
        _host.RunFrames(600);
    }

    [Benchmark]
    public void OneFrame() => _host.RunFrame();

    [Benchmark]
    public void PhysicsStep()
    {
        _dropper.Recycle();
        _host.Runtime.Physics.FixedStep(_host.Runtime.Time.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
