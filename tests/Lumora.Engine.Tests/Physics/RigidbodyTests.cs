using System.Numerics;

namespace Lumora.Engine.Tests;

public class RigidbodyTests
{
    private sealed class CollisionJournal : Component, ICollisionHandler
    {
        public List<string> Events { get; } = new();

        public void OnCollisionEnter(Collision c) =>
            Events.Add(FormattableString.Invariant($"{c.Collider.Name} normal ({Tenth(c.Normal.X)}, {Tenth(c.Normal.Y)}) at y {Tenth(c.Point.Y)}"));

        private static string Tenth(float v) => (MathF.Round(v, 1) + 0f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Rigidbody Ball(Runtime rt, string name, Vector3 at, float radius = 0.1f)
    {
        var obj = rt.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new SphereCollider { Radius = radius, Material = new PhysicsMaterial { Bounciness = 0.5f, DynamicFriction = 0.2f } });
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>Eight balls dropped through a staggered field of pins; the final places of all balls.</summary>
    private static List<Vector3> DropThroughPins()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 7; col++)
            {
                var pin = rt.CreateObject("pin").AddComponent(new SphereCollider { Radius = 0.05f });
                pin.Transform.Position = new Vector3(-1.5f + col * 0.5f + row % 2 * 0.25f, 2f - row * 0.4f, 0);
            }
        rt.CreateObject("floor").AddComponent(new BoxCollider { Size = new Vector3(8, 0.2f, 1) }).Transform.Position = new Vector3(0, -1, 0);
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 8; i++) balls.Add(Ball(rt, "ball" + i, new Vector3(-0.9f + i * 0.23f, 3f + i * 0.05f, 0)));
        host.RunFrames(240);
        return balls.Select(b => b.Transform.Position).ToList();
    }

    [Fact]
    public void The_same_drops_end_in_the_same_places_bit_for_bit_and_stay_in_the_plane()
    {
        var first = DropThroughPins();
        var second = DropThroughPins();

        Assert.Equal(first, second);
        Assert.All(first, p => Assert.Equal(0f, p.Z));
        // The pins scattered the balls: they no longer keep their drop order along x.
        Assert.NotEqual(first.OrderBy(p => p.X).ToList(), first);
    }

    [Fact]
    public void A_dynamic_body_turns_only_about_the_view_axis_and_keeps_its_depth()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.CreateObject("pin").AddComponent(new SphereCollider { Radius = 0.1f }).Transform.Position = new Vector3(0, 0, 0.05f);
        var ball = Ball(rt, "ball", new Vector3(0.04f, 1f, 0.3f), radius: 0.3f);

        host.RunFrames(90);

        var p = ball.Transform.Position;
        var q = ball.Transform.Rotation;
        Assert.Equal(0.3f, p.Z);
        Assert.True(p.Y < 0f, $"the ball rolled off the pin and fell, y {p.Y}");
        Assert.Equal(0f, q.X);
        Assert.Equal(0f, q.Y);
        Assert.NotEqual(0f, q.Z);
    }

    [Fact]
    public void A_kinematic_body_follows_its_object_and_falls_once_it_is_dynamic_again()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var holder = rt.CreateObject("holder");
        var ball = Ball(rt, "ball", Vector3.Zero);
        ball.IsKinematic = true;
        ball.Transform.SetParent(holder.Transform, worldPositionStays: false);

        holder.Transform.Position = new Vector3(2, 5, 0);
        host.RunFrames(30);
        Assert.Equal(new Vector3(2, 5, 0), ball.Transform.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);

        ball.Transform.SetParent(null);
        ball.IsKinematic = false;
        host.RunFrames(30);
        Assert.Equal(2f, ball.Transform.Position.X);
        Assert.InRange(ball.Transform.Position.Y, 3.7f, 3.9f);
        Assert.InRange(ball.Velocity.Y, -5.0f, -4.6f);
    }

    [Fact]
    public void Velocity_force_and_impulse_move_the_body_by_its_mass_in_the_plane()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var light = Ball(rt, "light", new Vector3(-5, 0, 0));
        var heavy = Ball(rt, "heavy", new Vector3(5, 0, 0));
        heavy.Mass = 4;
        light.UseGravity = heavy.UseGravity = false;

        light.Velocity = new Vector3(1, 0, 7);
        heavy.AddImpulse(new Vector3(4, 0, 0));
        host.RunFrames(1);
        Assert.Equal(new Vector3(1, 0, 0), light.Velocity);
        Assert.Equal(new Vector3(1, 0, 0), heavy.Velocity);

        // A force acts over one step: 60 units of force on mass 4 for 1/60 s add 0.25 units per second.
        heavy.AddForce(new Vector3(0, 60, 0));
        host.RunFrames(2);
        Assert.Equal(0.25f, heavy.Velocity.Y, 4);
    }

    [Fact]
    public void A_body_told_to_sleep_reports_asleep_until_woken()
    {
        using var host = new HeadlessHost();
        var ball = Ball(host.Runtime, "ball", new Vector3(0, 5, 0));
        host.RunFrames(2);
        Assert.False(ball.IsSleeping);

        ball.Sleep();
        var y = ball.Transform.Position.Y;
        host.RunFrames(10);
        Assert.True(ball.IsSleeping);
        Assert.Equal(y, ball.Transform.Position.Y);

        ball.WakeUp();
        host.RunFrames(2);
        Assert.False(ball.IsSleeping);
        Assert.True(ball.Transform.Position.Y < y);
    }

    [Fact]
    public void Touching_solids_tell_both_objects_once_with_the_normal_pointing_at_each()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = rt.CreateObject("floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 1) });
        var floorJournal = floor.AddComponent<CollisionJournal>();
        var ball = Ball(rt, "ball", new Vector3(0, 0.6f, 0));
        var ballJournal = ball.GameObject.AddComponent<CollisionJournal>();

        host.RunFrames(120);

        Assert.Equal(["floor normal (0.0, 1.0) at y 0.1"], ballJournal.Events);
        Assert.Equal(["ball normal (0.0, -1.0) at y 0.1"], floorJournal.Events);
    }

    [Fact]
    public void A_body_takes_the_new_size_when_its_object_is_scaled()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.CreateObject("floor").AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 1) });
        var ball = Ball(rt, "ball", new Vector3(0, 1, 0), radius: 0.4f);
        host.RunFrames(120);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);

        ball.Transform.LocalScale = new Vector3(0.5f);
        host.RunFrames(120);
        Assert.Equal(0.3f, ball.Transform.Position.Y, 1);
    }
}
