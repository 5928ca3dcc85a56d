using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>
/// The window's mouse, touch and keyboard as the engine's input frames. The first touch counts as the mouse.
/// The window host hands it to the runtime (<see cref="RuntimeBackends.Input"/>); it reads the window only when
/// polled, which the runtime does at the start of each frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>How many queued key presses one frame takes; a flooded queue cannot stall the frame.</summary>
    private const int MaxQueuedKeys = 64;

    private readonly StringBuilder _typed = new();
    private readonly HashSet<KeyboardKey> _queuedPresses = new();
    private RawButtonEvents? _rawButtons;
    private bool _rawButtonsTried;
    private bool _rawButtonsEarly;

    /// <summary>
    /// Connects to the display's raw button events now rather than at the first poll: the connection takes a few
    /// round trips, which a thread that waits for the window anyway can spend. The first poll forgets what the
    /// connection heard before it, as a connection made then would never have heard it. Call it before the first
    /// poll, from one thread.
    /// </summary>
    public void ConnectEarly()
    {
        if (_rawButtonsTried) return;
        _rawButtonsTried = true;
        _rawButtonsEarly = true;
        _rawButtons = RawButtonEvents.TryOpen(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    public void Poll(InputFrame frame)
    {
        if (!IsWindowReady()) return;
        frame.PointerPosition = GetTouchPointCount() > 0 ? GetTouchPosition(0) : GetMousePosition();
        frame.TouchCount = GetTouchPointCount();
        frame.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        frame.PointerPressed = IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased = IsMouseButtonReleased(MouseButton.Left);
        KeepLostTap(frame);
        frame.SecondaryPressed = IsMouseButtonPressed(MouseButton.Right);
        frame.MiddleHeld = IsMouseButtonDown(MouseButton.Middle);
        frame.Wheel = GetMouseWheelMove();
        ReadQueuedPresses();
        foreach (var key in KeyMap.EngineKeys)
        {
            var raylibKey = KeyMap.ToRaylib(key);
            AddKey(frame, key, IsKeyDown(raylibKey), IsKeyPressed(raylibKey), IsKeyReleased(raylibKey), _queuedPresses.Contains(raylibKey));
        }
        frame.TextTyped = ReadTypedText();
    }

    /// <summary>
    /// Whether the server saw a whole click (a press inside the game's window, and a release) since the last frame
    /// while the button states saw nothing of it: they only compare the button now with the button at the last frame.
    /// </summary>
    internal static bool IsLostTap(bool held, bool pressed, bool released, bool pressInWindow, int rawReleases) =>
        pressInWindow && !held && !pressed && !released && rawReleases > 0;

    private void KeepLostTap(InputFrame frame)
    {
        if (!_rawButtonsTried)
        {
            _rawButtonsTried = true;
            _rawButtons = RawButtonEvents.TryOpen(Environment.GetEnvironmentVariable("DISPLAY"));
        }
        else if (_rawButtonsEarly)
        {
            _rawButtonsEarly = false;
            _rawButtons?.Read();
            _rawButtons?.Clear();
        }
        if (_rawButtons is null || frame.TouchCount > 0 || !_rawButtons.FollowWindowOfThisProcess()) return;
        _rawButtons.Read();
        // The tap lands where its press fell, not where the pointer went before this frame.
        if (_rawButtons.PressInWindow is { } press
            && IsLostTap(frame.PointerHeld, frame.PointerPressed, frame.PointerReleased, pressInWindow: true, _rawButtons.Releases))
        {
            frame.PointerPosition = new Vector2(press.X, press.Y);
            frame.PointerPressed = true;
            frame.PointerReleased = true;
        }
        _rawButtons.Clear();
    }

    /// <summary>
    /// One key of the frame. The key states only compare the key now with the key at the last frame, so a key pressed
    /// and released between two frames shows in neither; the window's queue of presses keeps it, and a queued press
    /// of a key that is up again was released within the frame too.
    /// </summary>
    internal static void AddKey(InputFrame frame, Key key, bool down, bool pressed, bool released, bool queued)
    {
        if (down) frame.KeysHeld.Add(key);
        if (pressed || queued) frame.KeysPressed.Add(key);
        if (released || (queued && !down)) frame.KeysReleased.Add(key);
    }

    private void ReadQueuedPresses()
    {
        _queuedPresses.Clear();
        for (var i = 0; i < MaxQueuedKeys; i++)
        {
            var key = GetKeyPressed();
            if (key == 0) break;
            _queuedPresses.Add((KeyboardKey)key);
        }
    }

    private string ReadTypedText()
    {
        _typed.Clear();
        // Raylib queues the frame's characters; a bounded drain keeps a flooded queue from stalling the frame.
        for (var i = 0; i < 64; i++)
        {
            var codepoint = GetCharPressed();
            if (codepoint == 0) break;
            if (codepoint is < 0x20 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF)) continue;
            _typed.Append(char.ConvertFromUtf32(codepoint));
        }
        return _typed.Length == 0 ? "" : _typed.ToString();
    }
}
