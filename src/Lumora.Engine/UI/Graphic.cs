namespace Lumora.Engine;

/// <summary>
/// Something the user interface draws inside its object's rectangle. A graphic that is a
/// <see cref="RaycastTarget"/> catches the pointer for its object and the objects above it.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Adds this graphic's draw items for the given placement; <paramref name="alpha"/> is the groups' alpha.</summary>
    internal abstract void AddTo(List<DrawItem> items, UIPlacement placement, float alpha, RenderSystem rendering);

    protected static DrawItem BoxItem(DrawKind kind, UIPlacement placement, Color color)
    {
        var box = placement.ScreenBox;
        return new DrawItem
        {
            Kind = kind,
            Position = box.Center,
            Size = box.Size,
            Color = color,
        };
    }
}
