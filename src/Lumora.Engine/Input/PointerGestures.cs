using System.Numerics;

namespace Lumora.Engine;

public enum PointerGestureKind
{
    Down,
    BeginDrag,
    Drag,
    Up,
    Click,
    EndDrag,
}

/// <summary>One pointer event: its kind, the screen position (pixels, y down) and the fingers down at the time.</summary>
public readonly record struct PointerGesture(PointerGestureKind Kind, Vector2 Position, int TouchCount);

/// <summary>
/// Turns the primary pointer of each frame into press, drag and release events: a drag begins once the pointer has
/// moved <see cref="DragThreshold"/> pixels from the press, and then reports every move. A release gives Up, then Click
/// when no drag began, then EndDrag when one did. A press the <see cref="Accept"/> test refuses is ignored to its release.
/// </summary>
public sealed class PointerGestures
{
    private bool _tracking;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private readonly List<PointerGesture> _events = new();

    public float DragThreshold { get; set; } = 10f;

    /// <summary>Asked at every press; false ignores the press and what follows it until the release.</summary>
    public Func<bool>? Accept { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>The events of the current frame of <paramref name="input"/>, in order; the list is refilled by the next read.</summary>
    public List<PointerGesture> Read(Input input)
    {
        var events = _events;
        events.Clear();
        var pos = input.PointerPosition;
        var touches = input.TouchCount;
        if (input.GetPointerDown())
        {
            _tracking = Accept?.Invoke() ?? true;
            _dragging = false;
            _pressPosition = _lastPosition = pos;
            if (_tracking) events.Add(new(PointerGestureKind.Down, pos, touches));
        }
        if (_tracking && (input.GetPointer() || input.GetPointerUp()) && pos != _lastPosition)
        {
            if (!_dragging && Vector2.Distance(pos, _pressPosition) >= DragThreshold)
            {
                _dragging = true;
                events.Add(new(PointerGestureKind.BeginDrag, pos, touches));
            }
            if (_dragging)
            {
                events.Add(new(PointerGestureKind.Drag, pos, touches));
                _lastPosition = pos;
            }
        }
        if (input.GetPointerUp() && _tracking)
        {
            _tracking = false;
            events.Add(new(PointerGestureKind.Up, pos, touches));
            if (_dragging) events.Add(new(PointerGestureKind.EndDrag, pos, touches));
            else events.Add(new(PointerGestureKind.Click, pos, touches));
            _dragging = false;
        }
        return events;
    }
}
