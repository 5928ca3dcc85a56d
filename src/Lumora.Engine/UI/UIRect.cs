using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// The layout rectangle of a user-interface element, placed inside its parent's rectangle (or its canvas).
/// Anchors are shares (0..1) of the parent's rectangle with (0, 0) at the lower left; the pivot is a share of this
/// rectangle. Units are canvas units (the reference resolution), y up. The object's <see cref="Transform.LocalScale"/>
/// scales the rectangle and its children about the pivot.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size beyond the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The pivot's offset with the object's local depth.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, Transform.LocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, value.Z);
        }
    }

    /// <summary>The lower left corner's offset from the lower left anchor; setting it keeps the upper right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor; setting it keeps the lower left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>Anchors and pivot at one point: a fixed size placed relative to that point of the parent.</summary>
    public void SetAnchor(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
    }

    /// <summary>Fills the parent, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The size of the rectangle; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Layout(ParentBox()).Size;
        set => SizeDelta += value - Size;
    }

    /// <summary>The rectangle within a parent rectangle, before this object's scale.</summary>
    public UIBox Layout(UIBox parent)
    {
        var a = parent.PointAt(AnchorMin);
        var b = parent.PointAt(AnchorMax);
        var size = b - a + SizeDelta;
        var pivotPoint = a + (b - a) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new UIBox(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle on its canvas, with every scale up the chain applied; empty outside a canvas.</summary>
    public UIBox CanvasBox => UILayout.Resolve(GameObject) is { } r ? r.Map.Apply(r.Box) : default;

    /// <summary>The rectangle in screen pixels, y down from the top; empty outside a canvas.</summary>
    public UIBox ScreenBox => UILayout.ScreenBox(GameObject);

    /// <summary>The pivot's place on the canvas, in canvas units.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            if (UILayout.Resolve(GameObject) is not { } r) return Vector2.Zero;
            return r.Map.Apply(r.Box.PointAt(Pivot));
        }
    }

    /// <summary>Moves the rectangle so that its pivot lands on a canvas point; nothing outside a canvas.</summary>
    public void SetCanvasPosition(Vector2 position)
    {
        var parent = Transform.Parent?.GameObject;
        if (parent is null || UILayout.Resolve(parent) is not { } p) return;
        var scale = p.Map.Scale;
        if (scale.X == 0f || scale.Y == 0f) return;
        AnchoredPosition += (position - CanvasPosition) / scale;
    }

    private UIBox ParentBox()
    {
        var parent = Transform.Parent?.GameObject;
        return parent is not null && UILayout.Resolve(parent) is { } r ? r.Box : default;
    }
}
