using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lumora.Engine;

/// <summary>
/// The narrow-phase filter of the world. A pair with a trigger shape is recorded and takes no contact. Any other pair
/// goes to the world's own filter; when that accepts it, the pair's bounciness and friction are mixed from the two
/// colliders' materials and written on the pair's contact record before its points are made, so that even the first
/// bounce uses them (the engine alone would take the larger value of the two bodies). Pairs that touch are recorded;
/// after the step the recorded pairs are compared with the last step's, which gives the enters and the exits in the
/// order the step met them.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly World _world;
    private readonly INarrowPhaseFilter? _inner;
    private readonly HashSet<ulong> _triggerShapes = new();
    // Room for the contacts of a full playfield from the start: grown mid-game, a step would allocate its copies.
    private const int Capacity = 256;
    private List<ContactPair> _current = new(Capacity);
    private List<ContactPair> _previous = new(Capacity);
    private HashSet<(ulong, ulong)> _currentKeys = new(Capacity);
    private HashSet<(ulong, ulong)> _previousKeys = new(Capacity);

    public ContactFilter(World world, INarrowPhaseFilter? inner)
    {
        _world = world;
        _inner = inner;
    }

    /// <summary>The material of colliders that have none of their own.</summary>
    public PhysicsMaterial DefaultMaterial { get; set; } = new() { Name = "Default" };

    /// <summary>Pairs that began touching in the last step.</summary>
    public List<ContactPair> Entered { get; } = new(Capacity);

    /// <summary>Pairs that stopped touching in the last step.</summary>
    public List<ContactPair> Exited { get; } = new(Capacity);

    public void Add(Collider collider, RigidBodyShape shape)
    {
        if (collider.IsTrigger) _triggerShapes.Add(shape.ShapeId);
    }

    /// <summary>Moves a trigger's mark to its new shape.</summary>
    public void Reshaped(Collider collider, RigidBodyShape? old, RigidBodyShape shape)
    {
        if (old is not null) _triggerShapes.Remove(old.ShapeId);
        Add(collider, shape);
    }

    /// <summary>Forgets a collider that leaves the world; its overlaps end without an exit.</summary>
    public void Remove(Collider collider, RigidBodyShape? shape)
    {
        if (shape is not null) _triggerShapes.Remove(shape.ShapeId);
        Forget(_previous, _previousKeys, collider);
        Forget(_current, _currentKeys, collider);
    }

    private static void Forget(List<ContactPair> pairs, HashSet<(ulong, ulong)> keys, Collider collider)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            if (pairs[i].A != collider && pairs[i].B != collider) continue;
            keys.Remove(pairs[i].Key);
            pairs.RemoveAt(i);
        }
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = shapeA.RigidBody?.Tag as Collider;
        var b = shapeB.RigidBody?.Tag as Collider;
        if (_triggerShapes.Contains(shapeA.ShapeId) || _triggerShapes.Contains(shapeB.ShapeId))
        {
            if (penetration >= 0 && a is not null && b is not null) Record(a, b, shapeA, shapeB, pointA, normal, trigger: true);
            return false;
        }
        if (_inner is not null && !_inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;

        var mixA = a?.Material ?? DefaultMaterial;
        var mixB = b?.Material ?? DefaultMaterial;
        // The engine keys a pair's contact record by the smaller shape id first, with the bodies in the same order.
        var (low, high) = shapeA.ShapeId < shapeB.ShapeId ? (shapeA, shapeB) : (shapeB, shapeA);
        _world.GetOrCreateArbiter(low.ShapeId, high.ShapeId, low.RigidBody!, high.RigidBody!, out var arbiter);
        ref var data = ref arbiter.Handle.Data;
        data.Friction = PhysicsMaterial.CombineFriction(mixA, mixB);
        data.Restitution = PhysicsMaterial.CombineBounciness(mixA, mixB);
        if (penetration >= 0 && a is not null && b is not null) Record(a, b, shapeA, shapeB, pointA, normal, trigger: false);
        return true;
    }

    private void Record(Collider a, Collider b, RigidBodyShape shapeA, RigidBodyShape shapeB, JVector point, JVector normal, bool trigger)
    {
        var key = shapeA.ShapeId < shapeB.ShapeId ? (shapeA.ShapeId, shapeB.ShapeId) : (shapeB.ShapeId, shapeA.ShapeId);
        if (!_currentKeys.Add(key)) return;
        _current.Add(new ContactPair(a, b, key, new Vector3(point.X, point.Y, point.Z), new Vector3(normal.X, normal.Y, normal.Z), trigger));
    }

    /// <summary>
    /// Ends a step: fills <see cref="Entered"/> and <see cref="Exited"/>. A pair whose body fell asleep is kept, since
    /// the engine stops testing sleeping bodies; it has not left.
    /// </summary>
    public void EndStep()
    {
        Entered.Clear();
        Exited.Clear();
        foreach (var pair in _previous)
        {
            if (_currentKeys.Contains(pair.Key)) continue;
            if (IsAsleep(pair.A) || IsAsleep(pair.B))
            {
                _currentKeys.Add(pair.Key);
                _current.Add(pair);
            }
            else Exited.Add(pair);
        }
        foreach (var pair in _current)
            if (!_previousKeys.Contains(pair.Key)) Entered.Add(pair);
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    private static bool IsAsleep(Collider c) => c.Body is { IsActive: false, MotionType: not Jitter2.Dynamics.MotionType.Static };
}

/// <summary>Two colliders that touched in a step: the first point seen and the normal as the engine gave it.</summary>
internal readonly record struct ContactPair(Collider A, Collider B, (ulong, ulong) Key, Vector3 Point, Vector3 Normal, bool Trigger);
