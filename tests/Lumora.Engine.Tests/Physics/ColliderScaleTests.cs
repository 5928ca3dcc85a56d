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
}
