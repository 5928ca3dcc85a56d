using Lumora.Engine;

namespace Lumora;

/// <summary>Raises its click as soon as a pointer is pressed on it, not on release.</summary>
public sealed class SimpleButton : Component, IPointerDownHandler
{
    public Action? _onClick;

    public void OnPointerDown(PointerEventData eventData) => _onClick?.Invoke();
}
