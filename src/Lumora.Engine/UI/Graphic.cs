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
    internal abstract void AddTo(RenderFrame frame, UIPlacement placement, float alpha);

    /// <summary>A pooled item filling the placement's box, added to the frame.</summary>
    protected static DrawItem AddBoxItem(RenderFrame frame, DrawKind kind, UIPlacement placement, Color color)
    {
        var box = placement.ScreenBox;
        var item = frame.Rent();
        item.Kind = kind;
        item.Position = box.Center;
        item.Size = box.Size;
        item.Color = color;
        frame.Items.Add(item);
        return item;
    }
}
