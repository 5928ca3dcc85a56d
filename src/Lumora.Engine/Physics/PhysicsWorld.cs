using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lumora.Engine;

/// <summary>
/// The rigid-body world of a run, stepped once per fixed step on the main thread so that the same inputs
/// give the same falls, bit for bit, in every process: the world solves in its deterministic mode, because its pair set
/// hashes with the process's random seed and would otherwise order the contacts differently from run to run.
/// Units are the game world's units and seconds. Bodies never fall asleep on their own (only when told), so that a resting body stays in the overlap tests of the triggers it lies in.
/// Impacts slower than 1 unit per second do not bounce, whatever the materials say: the engine's own threshold.
/// </summary>
public sealed class PhysicsWorld : IFixedStepper, IDisposable
{
    private readonly List<Collider> _colliders = new();
    private readonly ContactFilter _contacts;
    // Bodies of colliders that left the world, kept for the next ones: a new body costs the engine its bookkeeping
    // objects, and balls come and go all through a game.
    private readonly Stack<RigidBody> _spareBodies = new();

    public PhysicsWorld(Vector3? gravity = null, int substeps = 4)
    {
        World = new World();
        World.SubstepCount = substeps;
        World.AllowDeactivation = false;
        World.SolveMode = SolveMode.Deterministic;
        _contacts = new ContactFilter(World, World.NarrowPhaseFilter);
        World.NarrowPhaseFilter = _contacts;
        Gravity = gravity ?? new Vector3(0, -9.81f, 0);
    }

    public World World { get; }

    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = new JVector(value.X, value.Y, value.Z);
    }

    /// <summary>The surface of colliders without a material of their own.</summary>
    public PhysicsMaterial DefaultMaterial
    {
        get => _contacts.DefaultMaterial;
        set => _contacts.DefaultMaterial = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Fixed steps taken so far.</summary>
    public long Steps { get; private set; }

    /// <summary>
    /// Moves the bodies that follow their objects to them, steps the world, moves the objects of dynamic bodies to
    /// where the step left them, then tells the objects of the overlaps of triggers that ended and began, then of the
    /// solid contacts that began.
    /// </summary>
    /// <summary>
    /// The bytes the engine's own steps have allocated on the stepping thread since the world was made: its contact
    /// bookkeeping grows, a step at a time, with the most contacts it has held so far. Measurements of the frames'
    /// own work leave it out.
    /// </summary>
    public long StepAllocatedBytes { get; private set; }

    public void FixedStep(float dt)
    {
        foreach (var c in _colliders) c.SyncPose();
        var before = GC.GetAllocatedBytesForCurrentThread();
        World.Step(dt, multiThread: false);
        StepAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Steps++;
        foreach (var c in _colliders) c.SyncObject();
        _contacts.EndStep();
        foreach (var pair in _contacts.Exited)
            if (pair.Trigger) TellTrigger(pair, entered: false);
        foreach (var pair in _contacts.Entered)
        {
            if (pair.Trigger) TellTrigger(pair, entered: true);
            else TellCollision(pair);
        }
    }

    private static void TellTrigger(ContactPair pair, bool entered)
    {
        TellTrigger(pair.A.GameObject, pair.B, entered);
        TellTrigger(pair.B.GameObject, pair.A, entered);
    }

    private static void TellTrigger(GameObject target, Collider other, bool entered)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                if (entered) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                target.Runtime.Log.Error($"{handler.GetType().Name} on '{target.Name}' failed handling a trigger: {e}");
            }
        }
    }

    private static void TellCollision(ContactPair pair)
    {
        // The engine's normal points from the first collider of the pair towards the second.
        TellCollision(pair.A.GameObject, new Collision(pair.B, pair.Point, -pair.Normal));
        TellCollision(pair.B.GameObject, new Collision(pair.A, pair.Point, pair.Normal));
    }

    private static void TellCollision(GameObject target, Collision collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICollisionHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                handler.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                target.Runtime.Log.Error($"{handler.GetType().Name} on '{target.Name}' failed handling a collision: {e}");
            }
        }
    }

    /// <summary>The colliders in the world, in the order they joined it.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider collider, RigidBodyShape shape)
    {
        _colliders.Add(collider);
        _contacts.Add(collider, shape);
    }

    /// <summary>A body for a collider that joins the world: a spare one when there is one, else a new one.</summary>
    internal RigidBody RentBody() => _spareBodies.TryPop(out var body) ? body : World.CreateRigidBody();

    /// <summary>
    /// Keeps the body of a collider that leaves the world as a spare: without its shape it meets nothing, static it
    /// does not move, untagged it belongs to no collider.
    /// </summary>
    internal void ReturnBody(RigidBody body, RigidBodyShape? shape)
    {
        if (shape is not null && shape.RigidBody == body) body.RemoveShape(shape);
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        body.Tag = null;
        body.AffectedByGravity = true;
        body.EnableCcd = false;
        _spareBodies.Push(body);
    }

    internal void Reshaped(Collider collider, RigidBodyShape? old, RigidBodyShape shape) => _contacts.Reshaped(collider, old, shape);

    internal void Unregister(Collider collider, RigidBodyShape? shape)
    {
        _colliders.Remove(collider);
        _contacts.Remove(collider, shape);
    }

    /// <summary>
    /// Every collider the ray meets within <paramref name="maxDistance"/>, nearest first (equal distances in the order
    /// the colliders joined). Unlike the world's own ray cast, which stops at the nearest hit, this collects them all.
    /// </summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit>();
        var origin = new JVector(ray.Origin.X, ray.Origin.Y, ray.Origin.Z);
        var dir = Vector3.Normalize(ray.Direction);
        var direction = new JVector(dir.X, dir.Y, dir.Z);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.SyncPose();
            if (c.Shape is not IRayCastable shape) continue;
            // The cast starts just before the shape: from the camera's ray depth, a shape a few centimetres wide is
            // below the precision of the squared distances in single precision, and far too many points would hit it.
            var box = c.Shape.WorldBoundingBox;
            var reach = (box.Max - box.Min).Length();
            var skip = MathF.Max(0f, JVector.Dot(c.Shape.RigidBody.Position - origin, direction) - reach);
            var start = origin + direction * skip;
            if (!shape.RayCast(start, direction, out var normal, out var lambda) || lambda + skip > maxDistance) continue;
            lambda += skip;
            hits.Add(new RaycastHit(c, lambda, ray.Origin + dir * lambda, new Vector3(normal.X, normal.Y, normal.Z), i));
        }
        hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index));
        return hits;
    }

    /// <summary>Every collider whose shape covers the point (x, y) of the game plane, whatever its depth.</summary>
    public List<Collider> OverlapPoint(Vector2 point) =>
        RaycastAll(new Ray(new Vector3(point, -Camera.RayDepth), Vector3.UnitZ)).Select(h => h.Collider).ToList();

    public void Dispose() => World.Dispose();
}
