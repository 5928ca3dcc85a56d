using System.Numerics;

namespace Lumora.Engine;

public sealed partial class UISystem
{
    private readonly List<UIGroup> _groups = new();
    private readonly List<UIElement> _elements = new();
    private readonly List<Canvas> _canvases = new();
    private Comparison<UIGroup>? _groupOrder;
    private int _groupCount;
    private int _builtVersion = -1;
    private int _builtWidth;
    private int _builtHeight;

    /// <summary>The topmost pointer-catching element's object under a screen point (y down), or null.</summary>
    public GameObject? Raycast(Vector2 screenPosition) => TopmostAt(screenPosition)?.Graphic.GameObject;

    /// <summary>
    /// Every drawn element in draw order, back to front: canvases by layer, order and creation, then tree order.
    /// The render phase builds the list once per frame and the next frame's pointer reads that list (what the player
    /// saw), unless objects were created, enabled, disabled, moved in the tree or destroyed since.
    /// </summary>
    public IReadOnlyList<UIElement> Elements()
    {
        if (_builtVersion != _runtime.HierarchyVersion || _builtWidth != _runtime.Screen.Width || _builtHeight != _runtime.Screen.Height)
            Build();
        return _elements;
    }

    internal void OnEnabled(Canvas canvas) => _canvases.Add(canvas);

    internal void OnDisabled(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddTo(RenderFrame frame, List<Camera> passes)
    {
        Build();
        var rendering = _runtime.Rendering;
        var lastPass = Math.Max(0, passes.Count - 1);
        for (var g = 0; g < _groupCount; g++)
        {
            var group = _groups[g];
            var canvas = group.Canvas;
            var layer = canvas.LayerIndexIn(rendering);
            if (!canvas.IsWorld) AddGroup(frame, group, layer, lastPass);
            else if (passes.Count == 0) AddGroup(frame, group, layer, 0);
            else
                for (var i = 0; i < passes.Count; i++)
                    if (passes[i].Draws(canvas.CameraLayer)) AddGroup(frame, group, layer, i);
        }
    }

    private static void AddGroup(RenderFrame frame, UIGroup group, int layer, int pass)
    {
        var canvas = group.Canvas;
        var index = 0;
        foreach (var e in group.Elements)
        {
            var first = frame.Items.Count;
            e.Graphic.AddTo(frame, e.Placement, e.Alpha);
            for (var i = first; i < frame.Items.Count; i++)
            {
                var item = frame.Items[i];
                item.Source = e.Graphic;
                item.Screen = !canvas.IsWorld;
                item.Layer = layer;
                item.Order = canvas.SortingOrder;
                item.Sequence = canvas.Order;
                item.Index = index++;
                item.Camera = pass;
                if (canvas.IsWorld) canvas.SurfaceToWorld(item);
            }
        }
    }

    private GameObject? HitForEvents(Vector2 pos) => TopmostAt(pos) is { Interactable: true } e ? e.Graphic.GameObject : null;

    /// <summary>Screen canvases catch the pointer; world canvases are drawn only.</summary>
    private UIElement? TopmostAt(Vector2 pos)
    {
        var elements = Elements();
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Canvas.IsWorld || !e.Graphic.RaycastTarget || !e.BlocksPointer || !e.Graphic.IsActiveAndEnabled) continue;
            if (e.Placement.ScreenBox.Contains(pos)) return e;
        }
        return null;
    }

    /// <summary>Walks every root canvas into its groups (pooled) and lays the groups out in draw order.</summary>
    private void Build()
    {
        _groupCount = 0;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsRoot) continue;
            var group = NextGroup(canvas);
            Walk(canvas.GameObject, UILayout.Root(canvas), group, 1f, true, true);
        }
        _groupOrder ??= new GroupOrder(_runtime.Rendering).Compare;
        // A span sorts with the comparison as it is; a list range would wrap its comparer in a new delegate each time.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_groups)[.._groupCount].Sort(_groupOrder);
        _elements.Clear();
        for (var g = 0; g < _groupCount; g++) _elements.AddRange(_groups[g].Elements);
        _builtVersion = _runtime.HierarchyVersion;
        _builtWidth = _runtime.Screen.Width;
        _builtHeight = _runtime.Screen.Height;
    }

    private UIGroup NextGroup(Canvas canvas)
    {
        if (_groupCount == _groups.Count) _groups.Add(new UIGroup());
        var group = _groups[_groupCount++];
        group.Canvas = canvas;
        group.Elements.Clear();
        return group;
    }

    private void Walk(GameObject obj, UIPlacement placement, UIGroup group, float alpha, bool interactable, bool blocks)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            interactable &= g.Interactable;
            blocks &= g.BlocksPointer;
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                group.Elements.Add(new UIElement(graphic, group.Canvas, placement, alpha, interactable, blocks));
        var children = obj.Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var childObj = children[c].GameObject;
            var childGroup = group;
            if (childObj.GetComponent<Canvas>() is { } nested)
            {
                if (!nested.IsActiveAndEnabled) continue;
                childGroup = NextGroup(nested);
            }
            Walk(childObj, UILayout.Child(childObj, placement), childGroup, alpha, interactable, blocks);
        }
    }

    private sealed class UIGroup
    {
        public Canvas Canvas = null!;
        public readonly List<UIElement> Elements = new();
    }

    /// <summary>Canvases by sorting layer, then order within the layer, then creation.</summary>
    private sealed class GroupOrder(RenderSystem rendering)
    {
        public int Compare(UIGroup a, UIGroup b)
        {
            var c = a.Canvas.LayerIndexIn(rendering).CompareTo(b.Canvas.LayerIndexIn(rendering));
            if (c != 0) return c;
            c = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
            return c != 0 ? c : a.Canvas.Order.CompareTo(b.Canvas.Order);
        }
    }
}
