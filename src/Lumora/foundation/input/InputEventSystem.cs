using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Routes taps and drags to registered world objects: a ray from the main camera through the pointer collects every
/// collider under it, and the registered receiver with the highest sorting order (the first hit on a tie) gets the
/// event. Taps on empty space raise <see cref="OnOtherClick"/>; drags on empty space move the bodies of the empty-space
/// receivers. Presses made while the gesture channel of <see cref="InputLock"/> is locked, or that the interface took,
/// are ignored to their release.
/// </summary>
public sealed class InputEventSystem : Component, IInputEventSystem
{
    private readonly Dictionary<Transform, IEventObjectBehaviourClick> _behavioursClick = new();
    private readonly Dictionary<Transform, IEventObjectBehaviourDrag> _behavioursDrag = new();
    private readonly HashSet<IEventObjectBehaviourDrag> _otherDrag = new();
    private readonly Dictionary<IDragBody, Vector2> _dragBodies = new();
    private readonly PointerGestures _gestures = new();
    private IEventObjectBehaviourDrag? _dragStartBehaviour;
    private Vector2 _downPoint;

    /// <summary>
    /// The camera that draws the world items and casts the rays; unset takes the run's main camera. A scene with an
    /// interface camera of its own sets it, since the main camera is then the interface's.
    /// </summary>
    public Camera? _camera;

    public event Action? OnOtherClick;

    protected override void Awake() => _gestures.Accept = () => InputLock.IsGestureEnabled() && !Runtime.UI.PressTaken;

    public void RegisterClick(IEventObjectBehaviourClick behaviour) => _behavioursClick[behaviour.transform] = behaviour;

    public void UnregisterClick(IEventObjectBehaviourClick behaviour) => _behavioursClick.Remove(behaviour.transform);

    public void RegisterDrag(IEventObjectBehaviourDrag behaviour) => _behavioursDrag[behaviour.transform] = behaviour;

    public void UnregisterDrag(IEventObjectBehaviourDrag behaviour) => _behavioursDrag.Remove(behaviour.transform);

    public void RegisterOtherDrag(IEventObjectBehaviourDrag behaviour) => _otherDrag.Add(behaviour);

    public void UnregisterOtherDrag(IEventObjectBehaviourDrag behaviour) => _otherDrag.Remove(behaviour);

    protected override void Update()
    {
        foreach (var g in _gestures.Read(Runtime.Input))
        {
            switch (g.Kind)
            {
                case PointerGestureKind.Down: OnPointerDown(g.Position); break;
                case PointerGestureKind.Up: _dragStartBehaviour = null; break;
                case PointerGestureKind.Click: OnPointerClick(g.Position); break;
                case PointerGestureKind.BeginDrag: OnBeginDrag(g.Position); break;
                case PointerGestureKind.Drag: OnDrag(g.Position); break;
                case PointerGestureKind.EndDrag: OnEndDrag(g.Position); break;
            }
        }
    }

    private Camera? Cam => _camera ?? Runtime.Rendering.MainCamera;

    private Vector2 WorldPoint(Vector2 screen)
    {
        var w = Cam?.ScreenToWorldPoint(new Vector3(screen, 0f)) ?? Vector3.Zero;
        return new Vector2(w.X, w.Y);
    }

    private T? RaycastScreenPosition<T>(Dictionary<Transform, T> behaviours, Vector2 screen) where T : class, IEventObjectBehaviour
    {
        if (Cam is not { } cam) return null;
        T? found = null;
        foreach (var hit in Runtime.Physics.RaycastAll(cam.ScreenPointToRay(screen)))
        {
            if (!behaviours.TryGetValue(hit.Collider.Transform, out var b)) continue;
            if (found is null || b.SortingOrder > found.SortingOrder) found = b;
        }
        return found;
    }

    private void OnPointerClick(Vector2 screen)
    {
        if (_dragBodies.Count > 0) return;
        var hit = RaycastScreenPosition(_behavioursClick, screen);
        if (hit is not null) hit.OnMeClick();
        else OnOtherClick?.Invoke();
    }

    private void OnPointerDown(Vector2 screen)
    {
        var hit = RaycastScreenPosition(_behavioursDrag, screen);
        _downPoint = WorldPoint(screen);
        if (hit is not null) _dragStartBehaviour = hit;
    }

    private void OnBeginDrag(Vector2 screen)
    {
        _dragBodies.Clear();
        var bodies = new List<IDragBody>();
        if (_dragStartBehaviour is not null) bodies.Add(_dragStartBehaviour.OnDragBegin(_downPoint));
        else foreach (var other in _otherDrag) bodies.Add(other.OnDragBegin(_downPoint));
        var pointer = WorldPoint(screen);
        foreach (var body in bodies)
        {
            var offset = body.Pos - _downPoint;
            _dragBodies[body] = offset;
            body.Pos = pointer + offset;
        }
        _dragStartBehaviour = null;
    }

    private void OnDrag(Vector2 screen)
    {
        var pointer = WorldPoint(screen);
        foreach (var (body, offset) in _dragBodies)
        {
            body.Pos = pointer + offset;
            body.OnDrag();
        }
    }

    private void OnEndDrag(Vector2 screen)
    {
        var pointer = WorldPoint(screen);
        foreach (var (body, offset) in _dragBodies)
        {
            body.Pos = pointer + offset;
            body.OnDragEnd();
        }
        _dragBodies.Clear();
    }
}
