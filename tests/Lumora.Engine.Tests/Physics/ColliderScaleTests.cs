using System.Numerics;

namespace Lumora.Engine.Tests;

public class ColliderScaleTests
{
    [Fact]
    public void A_collider_scaled_to_nothing_and_back_keeps_answering_queries_at_its_new_size()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("bowl");
        obj.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        obj.Transform.LocalScale = Vector3.Zero;
        host.RunFrames(2);
        Assert.Empty(host.Runtime.Physics.OverlapPoint(new Vector2(3, 0)));

        obj.Transform.LocalScale = new Vector3(4, 4, 4);
        host.RunFrames(1);
        Assert.Single(host.Runtime.Physics.OverlapPoint(new Vector2(3, 0)));
    }

    /// <summary>A pin of a few centimetres answers a point query exactly at its edge, though the query's ray starts far before it.</summary>
    [Theory]
    [InlineData(0.07f, true)]
    [InlineData(0.085f, false)]
    [InlineData(0.16f, false)]
    public void A_small_sphere_answers_point_queries_only_inside_its_radius(float x, bool inside)
    {
        using var host = new HeadlessHost();
        host.Runtime.CreateObject("pin").AddComponent(new SphereCollider { Radius = 0.0775f });
        host.RunFrames(1);

        Assert.Equal(inside ? 1 : 0, host.Runtime.Physics.OverlapPoint(new Vector2(x, 0.02f)).Count);
    }
}
