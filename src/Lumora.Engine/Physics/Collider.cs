using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lumora.Engine;

/// <summary>
/// A shape of the run's physics world that follows its object. While the component is enabled it holds a static body
/// in <see cref="Runtime.Physics"/> tagged with itself; queries move the body to the object's current placement first.
/// </summary>
public abstract class Collider : Component
{
    private RigidBody? _body;

    /// <summary>A trigger reports overlaps and takes no contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Among several colliders under one point, pickers prefer the highest order.</summary>
    public int SortingOrder { get; set; }

    internal RigidBody? Body => _body;

    internal RigidBodyShape? Shape { get; private set; }

    /// <summary>A fresh Jitter shape for this collider's size and the object's scale (a body never shares a shape).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected override void OnEnable()
    {
        var world = Runtime.Physics;
        var body = world.World.CreateRigidBody();
        SyncPose(body);
        body.MotionType = GetComponent<Rigidbody>() is { Enabled: true } ? MotionType.Dynamic : MotionType.Static;
        Shape = CreateShape(Transform.LossyScale);
        body.AddShape(Shape);
        body.Tag = this;
        _body = body;
        world.Register(this, Shape);
    }

    /// <summary>A dynamic body moves its object; any other body follows its object.</summary>
    internal bool IsDynamic => _body?.MotionType == MotionType.Dynamic;

    internal void SetDynamic(bool dynamic)
    {
        if (_body is null) return;
        SyncPose(_body);
        _body.MotionType = dynamic ? MotionType.Dynamic : MotionType.Static;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    internal void SyncPose() { if (_body is not null && !IsDynamic) SyncPose(_body); }

    private void SyncPose(RigidBody body)
    {
        var p = Transform.Position;
        var q = Transform.Rotation;
        var position = new JVector(p.X, p.Y, p.Z);
        var orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
        // Writing a pose refreshes the body's place in the broad phase; skip it when nothing moved.
        if (body.Position != position) body.Position = position;
        if (body.Orientation != orientation) body.Orientation = orientation;
    }

    /// <summary>Moves the object of a dynamic body to where the last step left the body.</summary>
    internal void SyncObject()
    {
        if (_body is null || !IsDynamic) return;
        var p = _body.Position;
        var q = _body.Orientation;
        Transform.Position = new Vector3(p.X, p.Y, p.Z);
        Transform.Rotation = new Quaternion(q.X, q.Y, q.Z, q.W);
    }

    private void Release()
    {
        if (_body is null) return;
        Runtime.Physics.Unregister(this, Shape);
        Runtime.Physics.World.Remove(_body);
        _body = null;
        Shape = null;
    }
}

/// <summary>A sphere of <see cref="Radius"/> metres centred on the object; in the game plane it is a circle.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}

/// <summary>A box of <see cref="Size"/> metres centred on the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y), MathF.Abs(Size.Z * scale.Z));
}
