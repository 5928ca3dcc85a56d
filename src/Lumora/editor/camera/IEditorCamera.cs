using System.Numerics;

namespace Lumora;

/// <summary>The editor's view of the field, as the panels need it.</summary>
public interface IEditorCamera
{
    /// <summary>
    /// The game-area point at the centre of what the camera shows, kept inside the game area: where a new needle or
    /// bowl is placed, so it appears in view however the designer zoomed and panned.
    /// </summary>
    Vector2 VisibleAreaCentre { get; }
}
