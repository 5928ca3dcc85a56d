/*
 * Translates engine keys to Raylib's so that input polling can walk the engine's key list and ask
 * the window about each one.
 */
using Raylib_cs;

namespace Lumora.Engine.Raylib;

/// <summary>The engine's keys as Raylib's keyboard keys.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key but <see cref="Key.None"/>, in declaration order.</summary>
    public static readonly Key[] EngineKeys = Enum.GetValues<Key>().Where(static k => k != Key.None).ToArray();

    /// <summary>
    /// Letters, digits and function keys map by their distance from the start of their run, so both
    /// enums must keep those runs consecutive: Key.C is Key.A + 2 and gives KeyboardKey.A + 2. A
    /// key with no arm gives KeyboardKey.Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        _ => KeyboardKey.Null,
    };
}
