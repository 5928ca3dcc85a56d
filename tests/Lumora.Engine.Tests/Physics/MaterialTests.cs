using System.Numerics;

namespace Lumora.Engine.Tests;

public class MaterialTests
{
    private static (Rigidbody Ball, SphereCollider BallCollider, BoxCollider Floor) Drop(
        HeadlessHost host, PhysicsMaterial ball, PhysicsMaterial floor, float height, bool floorFirst = true)
    {
        var rt = host.Runtime;
        BoxCollider MakeFloor() => rt.CreateObject("floor").AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 1), Material = floor });
        var ground = floorFirst ? MakeFloor() : null;
        var obj = rt.CreateObject("ball");
        obj.Transform.Position = new Vector3(0, height, 0);
        var collider = obj.AddComponent(new SphereCollider { Radius = 0.25f, Material = ball });
        return (obj.AddComponent<Rigidbody>(), collider, ground ?? MakeFloor());
    }

    // Ball 0.4 bounce / 0.3 friction against floor 0.8 / 0.5; the mode of higher rank decides
    // (average < minimum < multiply < maximum).
    [Theory]
    [InlineData(eCombineMode.AVERAGE, eCombineMode.AVERAGE, 0.6f, 0.4f)]
    [InlineData(eCombineMode.AVERAGE, eCombineMode.MINIMUM, 0.4f, 0.3f)]
    [InlineData(eCombineMode.AVERAGE, eCombineMode.MULTIPLY, 0.32f, 0.15f)]
    [InlineData(eCombineMode.AVERAGE, eCombineMode.MAXIMUM, 0.8f, 0.5f)]
    [InlineData(eCombineMode.MINIMUM, eCombineMode.AVERAGE, 0.4f, 0.3f)]
    [InlineData(eCombineMode.MINIMUM, eCombineMode.MINIMUM, 0.4f, 0.3f)]
    [InlineData(eCombineMode.MINIMUM, eCombineMode.MULTIPLY, 0.32f, 0.15f)]
    [InlineData(eCombineMode.MINIMUM, eCombineMode.MAXIMUM, 0.8f, 0.5f)]
    [InlineData(eCombineMode.MULTIPLY, eCombineMode.AVERAGE, 0.32f, 0.15f)]
    [InlineData(eCombineMode.MULTIPLY, eCombineMode.MINIMUM, 0.32f, 0.15f)]
    [InlineData(eCombineMode.MULTIPLY, eCombineMode.MULTIPLY, 0.32f, 0.15f)]
    [InlineData(eCombineMode.MULTIPLY, eCombineMode.MAXIMUM, 0.8f, 0.5f)]
    [InlineData(eCombineMode.MAXIMUM, eCombineMode.AVERAGE, 0.8f, 0.5f)]
    [InlineData(eCombineMode.MAXIMUM, eCombineMode.MINIMUM, 0.8f, 0.5f)]
    [InlineData(eCombineMode.MAXIMUM, eCombineMode.MULTIPLY, 0.8f, 0.5f)]
    [InlineData(eCombineMode.MAXIMUM, eCombineMode.MAXIMUM, 0.8f, 0.5f)]
    public void A_contact_takes_the_mix_of_the_two_materials_by_the_higher_ranked_mode(eCombineMode ballMode, eCombineMode floorMode, float bounce, float friction)
    {
        using var host = new HeadlessHost();
        var ball = new PhysicsMaterial { Bounciness = 0.4f, DynamicFriction = 0.3f, BounceCombine = ballMode, FrictionCombine = ballMode };
        var floor = new PhysicsMaterial { Bounciness = 0.8f, DynamicFriction = 0.5f, BounceCombine = floorMode, FrictionCombine = floorMode };
        var (_, ballCollider, floorCollider) = Drop(host, ball, floor, 0.345f);

        host.RunFrames(1);

        var a = ballCollider.Shape!.ShapeId;
        var b = floorCollider.Shape!.ShapeId;
        Assert.True(host.Runtime.Physics.World.GetArbiter(Math.Min(a, b), Math.Max(a, b), out var arbiter));
        Assert.Equal(bounce, arbiter.Handle.Data.Restitution, 5);
        Assert.Equal(friction, arbiter.Handle.Data.Friction, 5);
    }

    // Both orders of making the two bodies, since the engine keys a pair by the order of its shapes.
    [Theory]
    [InlineData(eCombineMode.MINIMUM, false, true)]
    [InlineData(eCombineMode.MINIMUM, false, false)]
    [InlineData(eCombineMode.MAXIMUM, true, true)]
    [InlineData(eCombineMode.MAXIMUM, true, false)]
    public void The_first_bounce_already_follows_the_mixed_bounciness(eCombineMode ballMode, bool bounces, bool floorFirst)
    {
        using var host = new HeadlessHost();
        var ball = new PhysicsMaterial { Bounciness = 0.9f, BounceCombine = ballMode };
        var floor = new PhysicsMaterial { Bounciness = 0f };
        var (body, _, _) = Drop(host, ball, floor, 2f, floorFirst);

        host.RunUntil(() => body.Transform.Position.Y < 0.36f, 240);
        var top = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            top = MathF.Max(top, body.Transform.Position.Y);
        }

        // 2 m down onto a dead floor: a ball that keeps 90 % rises well above 1 m; one that keeps nothing stays down.
        if (bounces) Assert.True(top > 0.5f, $"top {top}");
        else Assert.True(top < 0.36f, $"top {top}");
    }

    [Fact]
    public void Values_out_of_range_are_held_to_what_the_engine_accepts()
    {
        var wild = new PhysicsMaterial { Bounciness = 3f, DynamicFriction = -1f, BounceCombine = eCombineMode.MAXIMUM, FrictionCombine = eCombineMode.MINIMUM };
        var plain = new PhysicsMaterial { Bounciness = 0.5f, DynamicFriction = 0.5f };
        Assert.Equal(1f, PhysicsMaterial.CombineBounciness(wild, plain));
        Assert.Equal(0f, PhysicsMaterial.CombineFriction(wild, plain));
    }
}
