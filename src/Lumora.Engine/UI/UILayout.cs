using System.Numerics;

namespace Lumora.Engine;

/// <summary>An element's rectangle in its own layout space and the map of that space onto its root canvas.</summary>
public readonly record struct UIPlacement(Canvas Root, UIBox Box, UIMap Map)
{
    /// <summary>The rectangle in pixels of the canvas's surface (the screen for a screen canvas), y down.</summary>
    public UIBox ScreenBox
    {
        get
        {
            var c = Map.Apply(Box);
            var k = Root.ScaleFactor;
            var h = Root.SurfaceHeight;
            return new UIBox(c.X * k, h - (c.Y + c.Height) * k, c.Width * k, c.Height * k);
        }
    }

    /// <summary>A point of this element's own layout space in screen pixels, y down.</summary>
    public Vector2 ToScreen(Vector2 point)
    {
        var c = Map.Apply(point);
        var k = Root.ScaleFactor;
        return new Vector2(c.X * k, Root.SurfaceHeight - c.Y * k);
    }

    /// <summary>Screen pixels per unit of this element's own space, vertically (for font sizes).</summary>
    public float PixelScale => Root.ScaleFactor * MathF.Abs(Map.Scale.Y);
}

/// <summary>The layout arithmetic of the user interface: from a canvas down to one element.</summary>
public static class UILayout
{
    /// <summary>The placement of an element under its parent's placement.</summary>
    public static UIPlacement Child(GameObject obj, UIPlacement parent)
    {
        var scale = obj.Transform.LocalScale;
        var s = new Vector2(scale.X, scale.Y);
        if (obj.GetComponent<UIRect>() is { } rect)
        {
            var box = rect.Layout(parent.Box);
            return parent with { Box = box, Map = parent.Map.ScaledAbout(box.PointAt(rect.Pivot), s) };
        }
        return parent with { Map = parent.Map.ScaledAbout(parent.Box.Center, s) };
    }

    /// <summary>The placement of a root canvas: the whole screen.</summary>
    public static UIPlacement Root(Canvas canvas) => new(canvas, canvas.Box, UIMap.Identity);

    /// <summary>The placement of any object under a canvas; null when no canvas lies above it.</summary>
    public static UIPlacement? Resolve(GameObject obj)
    {
        var parent = obj.Transform.Parent?.GameObject;
        if (obj.GetComponent<Canvas>() is { } canvas && (parent is null || canvas.IsRoot)) return Root(canvas);
        if (parent is null || Resolve(parent) is not { } p) return null;
        return Child(obj, p);
    }

    public static UIBox ScreenBox(GameObject obj) => Resolve(obj)?.ScreenBox ?? default;
}
