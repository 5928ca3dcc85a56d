using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Where an element of the game screen's interface sits: its anchor (a fraction of its parent) and its position from
/// that anchor, in canvas units; its size when it differs from the slot's.
/// </summary>
public readonly record struct HudPlace(Vector2 Anchor, Vector2 Position, Vector2? Size = null);

/// <summary>
/// Slots of the game screen's interface that take one place on a vertical screen and another on a horizontal one,
/// through an <see cref="OrientationContainer"/> whose two layouts are captured here, as the scene's author would.
/// The element itself is a stretched child of its slot, so the element's own shown or hidden state (which the
/// screen's controller switches) survives every re-layout.
/// </summary>
public static class HudSlots
{
    /// <summary>A slot of <paramref name="size"/> under <paramref name="parent"/>; what it returns is the element to build on.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 size, HudPlace vertical, HudPlace horizontal)
    {
        var slot = parent.CreateChild(name + "Slot");
        var rect = slot.AddComponent(new UIRect { SizeDelta = size });
        var portrait = Capture(rect, vertical, size);
        var landscape = Capture(rect, horizontal, size);
        slot.AddComponent(new OrientationContainer { _vertical = portrait, _horizontal = landscape, _selfTransform = rect });
        var element = slot.CreateChild(name);
        element.AddComponent(new UIRect()).Stretch();
        return element;
    }

    private static OrientationContainer.TransformContainer Capture(UIRect rect, HudPlace place, Vector2 size)
    {
        rect.SizeDelta = place.Size ?? size;
        rect.SetAnchor(place.Anchor, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = place.Position;
        var layout = new OrientationContainer.TransformContainer();
        layout.UpdateIfNotIdentical(rect);
        return layout;
    }
}
