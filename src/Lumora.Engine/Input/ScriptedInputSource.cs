using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// Input injected by tests and automated runs: presses and releases queued for the next frame,
/// held state kept until released. A press and a release queued for one frame both count in that frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly object _gate = new();
    private Vector2 _position;
    private bool _held;
    private bool _pressed;
    private bool _released;
    private float _wheel;
    private bool _middle;
    private string _text = "";
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysPressed = new();
    private readonly HashSet<Key> _keysReleased = new();

    /// <summary>Fingers reported on the screen from the next frame on (0: the pointer alone counts).</summary>
    public int TouchCount { get; set; }

    public void MovePointer(Vector2 screenPosition)
    {
        lock (_gate) _position = screenPosition;
    }

    public void PointerDown(Vector2 screenPosition)
    {
        lock (_gate)
        {
            _position = screenPosition;
            _held = true;
            _pressed = true;
        }
    }

    public void PointerUp()
    {
        lock (_gate)
        {
            _held = false;
            _released = true;
        }
    }

    /// <summary>A press and a release in the same frame.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerDown(screenPosition);
        PointerUp();
    }

    public void Scroll(float wheel)
    {
        lock (_gate) _wheel += wheel;
    }

    /// <summary>The middle button is held from the next frame on, until <paramref name="held"/> is false.</summary>
    public void Middle(bool held)
    {
        lock (_gate) _middle = held;
    }

    public void KeyDown(Key key)
    {
        lock (_gate)
        {
            _keysHeld.Add(key);
            _keysPressed.Add(key);
        }
    }

    public void KeyUp(Key key)
    {
        lock (_gate)
        {
            _keysHeld.Remove(key);
            _keysReleased.Add(key);
        }
    }

    /// <summary>A key pressed and released in the same frame.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Type(string text)
    {
        lock (_gate) _text += text;
    }

    public void Poll(InputFrame frame)
    {
        lock (_gate)
        {
            frame.PointerPosition = _position;
            frame.PointerHeld = _held || (_pressed && !_released);
            frame.PointerPressed = _pressed;
            frame.PointerReleased = _released;
            frame.Wheel = _wheel;
            frame.MiddleHeld = _middle;
            frame.TextTyped = _text;
            frame.TouchCount = TouchCount;
            if (_pressed && _released) frame.PointerHeld = false;
            frame.KeysHeld.UnionWith(_keysHeld);
            frame.KeysPressed.UnionWith(_keysPressed);
            frame.KeysReleased.UnionWith(_keysReleased);
            _pressed = _released = false;
            _wheel = 0;
            _text = "";
            _keysPressed.Clear();
            _keysReleased.Clear();
        }
    }
}
