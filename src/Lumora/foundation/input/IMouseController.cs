/*
 * Declares switchable press, release, tap and drag events for a pointer.
 */
using System.Numerics;

namespace Lumora;

/// <summary>
/// MouseController moves downPosition up to currentPosition after each event, so their difference
/// is one step.
/// </summary>
public delegate void DMouseControllerDrag(Vector3 downPosition, Vector3 currentPosition);

public interface IMouseController
{
    void SetActive(bool enabled);
    event Action OnMouseDown;
    event Action OnMouseUp;
    event Action OnMouseClick;
    event DMouseControllerDrag OnMouseDrag;
}
