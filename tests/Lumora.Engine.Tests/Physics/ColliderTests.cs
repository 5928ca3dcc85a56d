using System.Numerics;

namespace Lumora.Engine.Tests;

public class ColliderTests
{
    [Fact]
    public void A_point_query_returns_every_collider_under_the_point_and_follows_moved_objects()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var pin = rt.CreateObject("pin").AddComponent(new SphereCollider { Radius = 0.05f });
        pin.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        var bowl = rt.CreateObject("bowl").AddComponent(new BoxCollider { Size = new Vector3(2, 0.4f, 0.4f) });
        bowl.Transform.Position = new Vector3(0, 0.5f, 0.3f);
        var far = rt.CreateObject("far").AddComponent(new SphereCollider { Radius = 0.2f });
        far.Transform.Position = new Vector3(3, 3, 0);

        Assert.Equal([pin, bowl], rt.Physics.OverlapPoint(new Vector2(0.52f, 0.5f)));
        Assert.Equal([bowl], rt.Physics.OverlapPoint(new Vector2(-0.9f, 0.6f)));
        Assert.Empty(rt.Physics.OverlapPoint(new Vector2(0, 1)));

        far.Transform.Position = new Vector3(0, 1, 5);
        Assert.Equal([far], rt.Physics.OverlapPoint(new Vector2(0, 1)));
    }

    [Fact]
    public void Disabled_and_destroyed_colliders_leave_the_world()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var a = rt.CreateObject("a").AddComponent<SphereCollider>();
        var b = rt.CreateObject("b").AddComponent<BoxCollider>();
        a.GameObject.SetActive(false);
        rt.Destroy(b.GameObject);
        host.RunFrame();
        Assert.Empty(rt.Physics.OverlapPoint(Vector2.Zero));
        Assert.DoesNotContain(rt.Physics.World.RigidBodies, body => body.Tag is Collider);
        a.GameObject.SetActive(true);
        Assert.Equal([a], rt.Physics.OverlapPoint(Vector2.Zero));
    }

    [Theory]
    // The earlier ball left while it fell.
    [InlineData(false)]
    // The earlier ball had been put to sleep, frozen kinematic and its collider switched off, as a ball in a bowl is.
    [InlineData(true)]
    public void A_ball_on_the_body_an_earlier_ball_left_falls_as_one_on_a_new_body(bool frozen)
    {
        var fresh = FallPastPin(earlierBall: null);
        var reused = FallPastPin(earlierBall: frozen);

        Assert.True(fresh.Y < 0.5f, $"the ball fell, to {fresh.Y}");
        Assert.Equal(fresh, reused);
    }

    /// <summary>Where a ball dropped beside a pin is, and how fast it goes, a second later.</summary>
    private static (float X, float Y, float Vx, float Vy) FallPastPin(bool? earlierBall)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Time.FixedDeltaTime = 1f / 120f;
        rt.CreateObject("pin").AddComponent(new SphereCollider { Radius = 0.05f }).Transform.Position = new Vector3(0.03f, 0, 0);
        if (earlierBall is { } frozen)
        {
            var earlier = rt.CreateObject("earlier");
            earlier.Transform.Position = new Vector3(2, 3, 0);
            var collider = earlier.AddComponent(new SphereCollider { Radius = 0.3f });
            var body = earlier.AddComponent(new Rigidbody { Mass = 3f, ContinuousCollision = true });
            host.RunFrames(10);
            if (frozen)
            {
                body.Sleep();
                body.IsKinematic = true;
                collider.Enabled = false;
            }
            rt.Destroy(earlier);
            host.RunFrame();
        }
        var ball = rt.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 1, 0);
        ball.AddComponent(new SphereCollider { Radius = 0.1f });
        var rb = ball.AddComponent<Rigidbody>();
        host.RunFrames(60);
        var p = ball.Transform.Position;
        return (p.X, p.Y, rb.Velocity.X, rb.Velocity.Y);
    }
}
