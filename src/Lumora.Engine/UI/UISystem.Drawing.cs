using System.Numerics;

namespace Lumora.Engine;

public sealed partial class UISystem
{
    /// <summary>The topmost pointer-catching element's object under a screen point (y down), or null.</summary>
    public GameObject? Raycast(Vector2 screenPosition) => TopmostAt(screenPosition)?.Graphic.GameObject;

    /// <summary>Every drawn element in draw order, back to front: canvases by layer, order and creation, then tree order.</summary>
    public List<UIElement> Elements()
    {
        var groups = new List<UIGroup>();
        foreach (var canvas in _runtime.FindObjectsOfType<Canvas>())
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var group = new UIGroup(canvas, new List<UIElement>());
            groups.Add(group);
            Walk(canvas.GameObject, UILayout.Root(canvas), group, groups, 1f, true, true);
        }
        var rendering = _runtime.Rendering;
        groups.Sort((a, b) =>
        {
            var c = rendering.LayerIndex(a.Canvas.SortingLayer).CompareTo(rendering.LayerIndex(b.Canvas.SortingLayer));
            if (c != 0) return c;
            c = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
            return c != 0 ? c : a.Canvas.Order.CompareTo(b.Canvas.Order);
        });
        return groups.SelectMany(static g => g.Elements).ToList();
    }

    internal void AddTo(RenderFrame frame)
    {
        var rendering = _runtime.Rendering;
        var sequence = 0;
        foreach (var e in Elements())
        {
            var first = frame.ScreenItems.Count;
            e.Graphic.AddTo(frame.ScreenItems, e.Placement, e.Alpha, rendering);
            for (var i = first; i < frame.ScreenItems.Count; i++)
            {
                frame.ScreenItems[i].Layer = rendering.LayerIndex(e.Canvas.SortingLayer);
                frame.ScreenItems[i].Order = e.Canvas.SortingOrder;
                frame.ScreenItems[i].Sequence = sequence++;
            }
        }
    }

    private GameObject? HitForEvents(Vector2 pos) => TopmostAt(pos) is { Interactable: true } e ? e.Graphic.GameObject : null;

    private UIElement? TopmostAt(Vector2 pos)
    {
        var elements = Elements();
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Graphic.RaycastTarget && e.BlocksPointer && e.Placement.ScreenBox.Contains(pos)) return e;
        }
        return null;
    }

    private static void Walk(GameObject obj, UIPlacement placement, UIGroup group, List<UIGroup> groups,
        float alpha, bool interactable, bool blocks)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var g in obj.GetComponents<CanvasGroup>())
        {
            if (!g.IsActiveAndEnabled) continue;
            alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            interactable &= g.Interactable;
            blocks &= g.BlocksPointer;
        }
        foreach (var graphic in obj.GetComponents<Graphic>())
            if (graphic.IsActiveAndEnabled) group.Elements.Add(new UIElement(graphic, group.Canvas, placement, alpha, interactable, blocks));
        foreach (var child in obj.Transform.Children)
        {
            var childObj = child.GameObject;
            var childGroup = group;
            if (childObj.GetComponent<Canvas>() is { } nested)
            {
                if (!nested.IsActiveAndEnabled) continue;
                childGroup = new UIGroup(nested, new List<UIElement>());
                groups.Add(childGroup);
            }
            Walk(childObj, UILayout.Child(childObj, placement), childGroup, groups, alpha, interactable, blocks);
        }
    }

    private sealed record UIGroup(Canvas Canvas, List<UIElement> Elements);
}
