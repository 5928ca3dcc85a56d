using System.Numerics;

namespace Lumora.Engine;

/// <summary>Something drawn in the world, ordered by sorting layer, then order, then creation.</summary>
public abstract class Renderer2D : Component
{
    private string _sortingLayer = "Default";
    private string? _cameraLayer;
    private int _layerIndex;
    private int _layerVersion = -1;

    /// <summary>When the renderer draws: its layer in the one draw order. The first layer it is given is its camera layer too.</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value ?? "Default";
            _cameraLayer ??= _sortingLayer;
            _layerVersion = -1;
        }
    }

    /// <summary>
    /// Which cameras project the renderer: those that draw this layer, the first <see cref="SortingLayer"/> it was given
    /// unless set. Lifting a renderer to another layer for a presentation changes when it draws, never its place, size
    /// or visibility.
    /// </summary>
    public string CameraLayer
    {
        get => _cameraLayer ?? _sortingLayer;
        set => _cameraLayer = value ?? "Default";
    }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The index of <see cref="SortingLayer"/>, looked up again only when the layer or the layer list changed.</summary>
    internal int LayerIndexIn(RenderSystem rendering)
    {
        if (_layerVersion != rendering.LayersVersion)
        {
            _layerIndex = rendering.LayerIndex(_sortingLayer);
            _layerVersion = rendering.LayersVersion;
        }
        return _layerIndex;
    }

    internal abstract void AddTo(RenderFrame frame, int layerIndex);

    /// <summary>A pooled item at the object's place, size and turn, added to the frame.</summary>
    protected DrawItem AddItem(RenderFrame frame, DrawKind kind, int layerIndex, Vector2 size)
    {
        var scale = Transform.LossyScale;
        var p = Transform.Position;
        var item = frame.Rent();
        item.Kind = kind;
        item.Position = new Vector2(p.X, p.Y);
        item.Rotation = RotationZ(Transform.Rotation);
        item.Size = new Vector2(size.X * scale.X, size.Y * scale.Y);
        item.Color = Color;
        item.Layer = layerIndex;
        item.Order = SortingOrder;
        item.Sequence = Order;
        item.Source = this;
        frame.Items.Add(item);
        return item;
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
        AddItem(frame, DrawKind.Sprite, layerIndex, Size).Texture = Sprite;
    }
}

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Line,
}

/// <summary>The one mapping of shapes to what the renderer draws, for world shapes and interface images alike.</summary>
public static class ShapeKinds
{
    public static DrawKind ToDrawKind(this ShapeKind shape) => shape switch
    {
        ShapeKind.Circle => DrawKind.Circle,
        ShapeKind.RoundedRectangle => DrawKind.RoundedRect,
        ShapeKind.Line => DrawKind.Line,
        _ => DrawKind.Rect,
    };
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
        var item = AddItem(frame, Shape.ToDrawKind(), layerIndex, Size);
        item.Thickness = Outline;
        item.Roundness = Roundness;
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

    private readonly RichTextCache _runs = new();

    internal override void AddTo(RenderFrame frame, int layerIndex)
    {
        var (text, lines) = _runs.Resolve(Text, RichText, Color);
        if (string.IsNullOrEmpty(text)) return;
        var item = AddItem(frame, DrawKind.Text, layerIndex, Vector2.Zero);
        item.Text = text;
        item.Lines = lines;
        item.FontSize = FontSize * Transform.LossyScale.Y;
        item.Alignment = Alignment;
        item.Texture = Font;
    }
}
