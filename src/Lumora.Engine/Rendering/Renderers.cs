using System.Numerics;

namespace Lumora.Engine;

/// <summary>Something drawn in the world, ordered by sorting layer, then order, then creation.</summary>
public abstract class Renderer2D : Component
{
    public string SortingLayer { get; set; } = "Default";

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    internal abstract void AddTo(RenderFrame frame, int layerIndex);

    protected DrawItem BaseItem(DrawKind kind, int layerIndex, Vector2 size)
    {
        var scale = Transform.LossyScale;
        var p = Transform.Position;
        return new DrawItem
        {
            Kind = kind,
            Position = new Vector2(p.X, p.Y),
            Rotation = RotationZ(Transform.Rotation),
            Size = new Vector2(size.X * scale.X, size.Y * scale.Y),
            Color = Color,
            Layer = layerIndex,
            Order = SortingOrder,
            Sequence = Order,
        };
    }

    private static float RotationZ(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
}

/// <summary>A named texture drawn as a rectangle of <see cref="Size"/> world units, centred on the object.</summary>
public sealed class SpriteRenderer : Renderer2D
{
    public string Sprite { get; set; } = "";

    public Vector2 Size { get; set; } = Vector2.One;

    internal override void AddTo(RenderFrame frame, int layerIndex)
    {
        if (string.IsNullOrEmpty(Sprite)) return;
        var item = BaseItem(DrawKind.Sprite, layerIndex, Size);
        item.Texture = Sprite;
        frame.Items.Add(item);
    }
}

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Line,
}

/// <summary>A plain shape centred on the object; a line runs along its local x axis over the width.</summary>
public sealed class ShapeRenderer : Renderer2D
{
    public ShapeKind Shape { get; set; } = ShapeKind.Rectangle;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>0 fills the shape; above 0 draws an outline this many world units thick.</summary>
    public float Outline { get; set; }

    /// <summary>Corner radius of a rounded rectangle as a share (0..1) of its shorter side.</summary>
    public float Roundness { get; set; } = 0.3f;

    internal override void AddTo(RenderFrame frame, int layerIndex)
    {
        var kind = Shape switch
        {
            ShapeKind.Circle => DrawKind.Circle,
            ShapeKind.RoundedRectangle => DrawKind.RoundedRect,
            ShapeKind.Line => DrawKind.Line,
            _ => DrawKind.Rect,
        };
        var item = BaseItem(kind, layerIndex, Size);
        item.Thickness = Outline;
        item.Roundness = Roundness;
        frame.Items.Add(item);
    }
}

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines) of text, <see cref="FontSize"/> world units high, anchored at the object.</summary>
public sealed class TextLabel : Renderer2D
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 0.3f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The font asset name; empty takes the default font.</summary>
    public string Font { get; set; } = "";

    /// <summary>
    /// The text carries markup tags ("&lt;b&gt;", "&lt;color=...&gt;"); they are kept in <see cref="Text"/> and
    /// drawn as styled runs, the same markup the interface's labels read.
    /// </summary>
    public bool RichText { get; set; }

    internal override void AddTo(RenderFrame frame, int layerIndex)
    {
        var lines = RichText ? Engine.RichText.Parse(Text, Color) : null;
        var text = lines is null ? Text : Engine.RichText.Plain(lines);
        if (string.IsNullOrEmpty(text)) return;
        var item = BaseItem(DrawKind.Text, layerIndex, Vector2.Zero);
        item.Text = text;
        item.Lines = lines;
        item.FontSize = FontSize * Transform.LossyScale.Y;
        item.Alignment = Alignment;
        item.Texture = Font;
        frame.Items.Add(item);
    }
}
