namespace Lumora.Engine;

/// <summary>A picture filling its rectangle: the named sprite tinted by the colour, or a plain shape when there is no sprite.</summary>
public sealed class UIImage : Graphic
{
    /// <summary>The texture name; empty draws <see cref="Shape"/>.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>The shape drawn when no sprite is set; a line runs across the middle of the rectangle, as thick as it is high.</summary>
    public ShapeKind Shape { get; set; } = ShapeKind.Rectangle;

    /// <summary>Corner radius of a rounded rectangle as a share (0..1) of its shorter side.</summary>
    public float Roundness { get; set; } = 0.3f;

    internal override void AddTo(RenderFrame frame, UIPlacement placement, float alpha)
    {
        var color = Color.WithAlpha(Color.A * alpha);
        if (color.A <= 0f) return;
        var kind = !string.IsNullOrEmpty(Sprite) ? DrawKind.Sprite : Shape.ToDrawKind();
        var item = AddBoxItem(frame, kind, placement, color);
        item.Texture = Sprite;
        item.Roundness = Roundness;
        if (kind == DrawKind.Line) item.Thickness = item.Size.Y;
    }
}
