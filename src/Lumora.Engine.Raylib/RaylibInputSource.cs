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
    private readonly StringBuilder _typed = new();

    public void Poll(InputFrame frame)
    {
        if (!IsWindowReady()) return;
        frame.PointerPosition = GetTouchPointCount() > 0 ? GetTouchPosition(0) : GetMousePosition();
        frame.TouchCount = GetTouchPointCount();
        frame.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        frame.PointerPressed = IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased = IsMouseButtonReleased(MouseButton.Left);
        frame.SecondaryPressed = IsMouseButtonPressed(MouseButton.Right);
        frame.MiddleHeld = IsMouseButtonDown(MouseButton.Middle);
        frame.Wheel = GetMouseWheelMove();
        foreach (var key in KeyMap.EngineKeys)
        {
            var raylibKey = KeyMap.ToRaylib(key);
            if (IsKeyDown(raylibKey)) frame.KeysHeld.Add(key);
            if (IsKeyPressed(raylibKey)) frame.KeysPressed.Add(key);
            if (IsKeyReleased(raylibKey)) frame.KeysReleased.Add(key);
        }
        frame.TextTyped = ReadTypedText();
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
