using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lumora.Engine;

/// <summary>
/// The narrow-phase filter of the world: a pair with a trigger shape is recorded for this step and takes no contact;
/// other pairs go on to the world's own filter. After the step the recorded pairs are compared with the last step's,
/// which gives the enters and the exits.
/// </summary>
internal sealed class TriggerTracker : INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? _inner;
    private readonly HashSet<ulong> _triggerShapes = new();
    private HashSet<(Collider A, Collider B)> _current = new();
    private HashSet<(Collider A, Collider B)> _previous = new();

    public TriggerTracker(INarrowPhaseFilter? inner) => _inner = inner;

    public void Add(Collider collider, RigidBodyShape shape)
    {
        if (collider.IsTrigger) _triggerShapes.Add(shape.ShapeId);
    }

    /// <summary>Forgets a collider that leaves the world; its overlaps end without an exit.</summary>
    public void Remove(Collider collider, RigidBodyShape? shape)
    {
        if (shape is not null) _triggerShapes.Remove(shape.ShapeId);
        _previous.RemoveWhere(p => p.A == collider || p.B == collider);
        _current.RemoveWhere(p => p.A == collider || p.B == collider);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_triggerShapes.Contains(shapeA.ShapeId) && !_triggerShapes.Contains(shapeB.ShapeId))
            return _inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (penetration >= 0 && shapeA.RigidBody?.Tag is Collider a && shapeB.RigidBody?.Tag is Collider b)
            _current.Add(shapeA.ShapeId < shapeB.ShapeId ? (a, b) : (b, a));
        return false;
    }

    /// <summary>Ends a step: the pairs that began and the pairs that ended since the last step, in a stable order.</summary>
    public (List<(Collider A, Collider B)> Entered, List<(Collider A, Collider B)> Exited) EndStep()
    {
        var entered = _current.Where(p => !_previous.Contains(p)).ToList();
        var exited = _previous.Where(p => !_current.Contains(p)).ToList();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        return (entered, exited);
    }
}
