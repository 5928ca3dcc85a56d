using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Lumora.Engine;

/// <summary>
/// The rigid-body world of a run, stepped once per fixed step on the main thread so that the same inputs
/// give the same falls. Units are metres and seconds. Bodies never fall asleep, so that a resting body stays
/// in the overlap tests of the triggers it lies in.
/// </summary>
public sealed class PhysicsWorld : IFixedStepper, IDisposable
{
    private readonly List<Collider> _colliders = new();
    private readonly TriggerTracker _triggers;

    public PhysicsWorld(Vector3? gravity = null, int substeps = 4)
    {
        World = new World();
        World.SubstepCount = substeps;
        World.AllowDeactivation = false;
        _triggers = new TriggerTracker(World.NarrowPhaseFilter);
        World.NarrowPhaseFilter = _triggers;
        Gravity = gravity ?? new Vector3(0, -9.81f, 0);
    }

    public World World { get; }

    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = new JVector(value.X, value.Y, value.Z);
    }

    /// <summary>Fixed steps taken so far.</summary>
    public long Steps { get; private set; }

    /// <summary>
    /// Moves the bodies that follow their objects to them, steps the world, moves the objects of dynamic bodies to
    /// where the step left them, then tells the triggers' objects of the overlaps that began and ended.
    /// </summary>
    public void FixedStep(float dt)
    {
        foreach (var c in _colliders) c.SyncPose();
        World.Step(dt, multiThread: false);
        Steps++;
        foreach (var c in _colliders) c.SyncObject();
        var (entered, exited) = _triggers.EndStep();
        foreach (var (a, b) in exited) Tell(a, b, entered: false);
        foreach (var (a, b) in entered) Tell(a, b, entered: true);
    }

    private static void Tell(Collider a, Collider b, bool entered)
    {
        Tell(a.GameObject, b, entered);
        Tell(b.GameObject, a, entered);
    }

    private static void Tell(GameObject target, Collider other, bool entered)
    {
        foreach (var handler in target.GetComponents<ITriggerHandler>().ToArray())
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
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

    /// <summary>The colliders in the world, in the order they joined it.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider collider, Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        _colliders.Add(collider);
        _triggers.Add(collider, shape);
    }

    internal void Unregister(Collider collider, Jitter2.Collision.Shapes.RigidBodyShape? shape)
    {
        _colliders.Remove(collider);
        _triggers.Remove(collider, shape);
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
            if (!shape.RayCast(origin, direction, out var normal, out var lambda) || lambda > maxDistance) continue;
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
