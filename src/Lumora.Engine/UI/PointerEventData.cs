using System.Numerics;

namespace Lumora.Engine;

/// <summary>What a pointer event tells its handler. Positions are screen pixels, y down.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>The object the pointer is over (the one hit), or null.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the current press, or null.</summary>
    public GameObject? PointerPress { get; set; }

    public bool Dragging { get; set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
