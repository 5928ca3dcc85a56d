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
}
