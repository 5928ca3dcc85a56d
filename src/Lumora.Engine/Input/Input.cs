using System.Numerics;

namespace Lumora.Engine;

/// <summary>Keys the game reads. <see cref="Escape"/> is the back key.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    LeftShift,
    LeftControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>What the input device reported for one frame. Positions are screen pixels, y down from the top.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    public bool SecondaryPressed { get; set; }
    public bool MiddleHeld { get; set; }

    /// <summary>Fingers on a touch screen; 0 with a mouse (a held button then counts as one).</summary>
    public int TouchCount { get; set; }
    public float Wheel { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();
    public HashSet<Key> KeysPressed { get; } = new();
    public HashSet<Key> KeysReleased { get; } = new();
    public string TextTyped { get; set; } = "";

    /// <summary>Empties the frame for the next poll; the runtime reuses one frame.</summary>
    public void Clear()
    {
        PointerPosition = Vector2.Zero;
        PointerHeld = PointerPressed = PointerReleased = SecondaryPressed = MiddleHeld = false;
        TouchCount = 0;
        Wheel = 0f;
        KeysHeld.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        TextTyped = "";
    }
}

/// <summary>The device behind <see cref="Input"/>: the window's mouse and keyboard, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame with the frame to fill, already cleared.</summary>
    void Poll(InputFrame frame);
}

/// <summary>The input of the current frame, read by components.</summary>
public sealed class Input
{
    private readonly InputFrame _frame = new();
    private readonly HashSet<PointerBlocker> _blockers = new();

    public Input(IInputSource source) => Source = source;

    public IInputSource Source { get; }

    public Vector2 PointerPosition => _frame.PointerPosition;

    public bool GetPointer() => _frame.PointerHeld;

    public bool GetPointerDown() => _frame.PointerPressed;

    public bool GetPointerUp() => _frame.PointerReleased;

    public bool GetSecondaryDown() => _frame.SecondaryPressed;

    public bool GetMiddle() => _frame.MiddleHeld;

    public float Wheel => _frame.Wheel;

    /// <summary>Fingers down this frame; a held mouse button counts as one finger.</summary>
    public int TouchCount => Math.Max(_frame.TouchCount, _frame.PointerHeld || _frame.PointerPressed ? 1 : 0);

    public bool GetKey(Key key) => _frame.KeysHeld.Contains(key);

    public bool GetKeyDown(Key key) => _frame.KeysPressed.Contains(key);

    public bool GetKeyUp(Key key) => _frame.KeysReleased.Contains(key);

    public string TextTyped => _frame.TextTyped;

    /// <summary>True while some <see cref="PointerBlocker"/> is active: the interface must ignore the pointer.</summary>
    public bool IsPointerBlocked => _blockers.Count > 0;

    internal void AddBlocker(PointerBlocker blocker) => _blockers.Add(blocker);

    internal void RemoveBlocker(PointerBlocker blocker) => _blockers.Remove(blocker);

    internal void BeginFrame()
    {
        _frame.Clear();
        Source.Poll(_frame);
    }
}
