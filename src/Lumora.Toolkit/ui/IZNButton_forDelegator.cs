using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>What a stand-in target needs of the button it follows: its pointer handlers, place, size and pre-click event.</summary>
public interface IZNButton_forDelegator
{
    void OnPointerClick(PointerEventData eventData);
    void OnPointerEnter(PointerEventData eventData);
    void OnPointerExit(PointerEventData eventData);
    void OnPointerDown(PointerEventData eventData);
    void OnPointerUp(PointerEventData eventData);
    Vector2 pr_WorldPos { get; }
    Vector2 pr_WorldSize { get; }
    event Action BeforeClick;
}
