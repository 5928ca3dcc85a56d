using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lumora.Engine;

/// <summary>
/// A shape of the run's physics world that follows its object. While the component is enabled it holds a body in
/// <see cref="Runtime.Physics"/> tagged with itself: static, or moved by the world when the object has an enabled
/// <see cref="Rigidbody"/>.
/// </summary>
public abstract class Collider : Component
{
    private RigidBody? _body;
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;
    private bool _reportedNonFinite;
    private Vector3 _shapeScale;

    /// <summary>A trigger reports overlaps and takes no contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Among several colliders under one point, pickers prefer the highest order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The surface of this collider; none means the world's <see cref="PhysicsWorld.DefaultMaterial"/>.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The enabled rigid body of this object, when it has one.</summary>
    public Rigidbody? AttachedRigidbody => GetComponent<Rigidbody>() is { Enabled: true } rb ? rb : null;

    internal RigidBody? Body => _body;

    internal RigidBodyShape? Shape { get; private set; }

    /// <summary>A fresh Jitter shape for this collider's size and the object's scale (a body never shares a shape).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected override void OnEnable()
    {
        var world = Runtime.Physics;
        var body = world.RentBody();
        WritePose(body);
        _shapeScale = Transform.LossyScale;
        Shape = CreateShape(_shapeScale);
        body.AddShape(Shape);
        // Velocity is kept between steps; any damping would be a hidden drag that depends on the step count.
        body.Damping = (0f, 0f);
        body.Tag = this;
        _body = body;
        ApplyMotion(AttachedRigidbody);
        // A body that slept in an earlier life wakes as a new one is.
        if (body.MotionType == MotionType.Dynamic && !body.IsActive) body.SetActivationState(true);
        world.Register(this, Shape);
    }

    /// <summary>A dynamic body moves its object; any other body follows its object.</summary>
    internal bool IsDynamic => _body?.MotionType == MotionType.Dynamic;

    /// <summary>Makes the body static (no rigid body), kinematic or dynamic, with the rigid body's settings.</summary>
    internal void ApplyMotion(Rigidbody? rb)
    {
        if (_body is not { } body) return;
        var motion = rb is null ? MotionType.Static : rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            WritePose(body);
            body.MotionType = motion;
        }
        if (motion == MotionType.Static) return;
        if (motion == MotionType.Kinematic)
        {
            // A kinematic body goes where its object goes; a velocity of its own would carry it off between steps.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        body.AllowedMotion = MotionAxes.PlaneXY;
        body.SetMassInertia(rb!.Mass);
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    /// <summary>
    /// Before a step: a static or kinematic body goes to its object; a dynamic body is placed anew only when something
    /// other than the world moved its object since the last step.
    /// </summary>
    internal void SyncPose()
    {
        if (_body is not { } body) return;
        if (Transform.LossyScale != _shapeScale) Reshape(body);
        if (body.MotionType != MotionType.Dynamic)
        {
            WritePose(body);
            if (body.MotionType == MotionType.Kinematic && body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
            return;
        }
        if (Transform.Position != _syncedPosition || Transform.Rotation != _syncedRotation) WritePose(body);
    }

    /// <summary>Gives the body a shape of the object's new scale (a shape's size is fixed once made).</summary>
    private void Reshape(RigidBody body)
    {
        // A shape needs a size: an object scaled to nothing (a view popping in) keeps the shape it had until it grows.
        var scale = Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f || scale.Z == 0f) return;
        var old = Shape;
        if (old is not null) body.RemoveShape(old);
        _shapeScale = Transform.LossyScale;
        Shape = CreateShape(_shapeScale);
        body.AddShape(Shape);
        Runtime.Physics.Reshaped(this, old, Shape);
        if (AttachedRigidbody is { } rb && body.MotionType == MotionType.Dynamic) body.SetMassInertia(rb.Mass);
    }

    private void WritePose(RigidBody body)
    {
        var p = Transform.Position;
        var q = Transform.Rotation;
        var position = new JVector(p.X, p.Y, p.Z);
        var orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
        // Writing a pose refreshes the body's place in the broad phase and drops its contacts; skip it when nothing moved.
        if (body.Position != position) body.Position = position;
        if (body.Orientation != orientation) body.Orientation = orientation;
        _syncedPosition = p;
        _syncedRotation = q;
    }

    /// <summary>
    /// After a step: moves the object of a dynamic body to where the step left the body. A body that leaves a step
    /// with a position or velocity that is not a number (the solver can give one to balls crowded into a corner
    /// against bodies that do not move) would stay so for ever, neither resting nor falling: it goes back to where
    /// its object last was, at rest, and the run's log says so once.
    /// </summary>
    internal void SyncObject()
    {
        if (_body is not { } body || body.MotionType != MotionType.Dynamic) return;
        var p = body.Position;
        var v = body.Velocity;
        if (!float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z + body.AngularVelocity.Z))
        {
            if (!_reportedNonFinite) Runtime.Log.Warning("Physics: the body of '" + GameObject.Name + "' left a step with no finite place; it is put back at rest.");
            _reportedNonFinite = true;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            WritePose(body);
            return;
        }
        var q = body.Orientation;
        Transform.Position = new Vector3(p.X, p.Y, p.Z);
        Transform.Rotation = new Quaternion(q.X, q.Y, q.Z, q.W);
        // Remember the object's pose as it reads back, so that the next step knows whether anyone else moved it.
        _syncedPosition = Transform.Position;
        _syncedRotation = Transform.Rotation;
    }

    private void Release()
    {
        if (_body is null) return;
        Runtime.Physics.Unregister(this, Shape);
        Runtime.Physics.ReturnBody(_body, Shape);
        _body = null;
        Shape = null;
    }
}

/// <summary>A sphere of <see cref="Radius"/> units centred on the object; in the game plane it is a circle.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}

/// <summary>A box of <see cref="Size"/> units centred on the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y), MathF.Abs(Size.Z * scale.Z));
}
