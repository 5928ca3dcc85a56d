using System.Numerics;

namespace Lumora.Engine;

public enum DrawKind
{
    Sprite,
    Rect,
    RoundedRect,
    Circle,
    Line,
    Text,
}

/// <summary>
/// One thing to draw, already ordered by the render system. A world item is in world units and drawn through its
/// camera's view; a screen item (<see cref="Screen"/>) is in screen pixels with y down from the top. Items are
/// pooled by their frame: a kept reference is only good until the next frame is drawn.
/// </summary>
public sealed class DrawItem
{
    public DrawKind Kind { get; set; }
    public Vector2 Position { get; set; }
    public float Rotation { get; set; }
    public Vector2 Size { get; set; }
    public Color Color { get; set; }
    public string Texture { get; set; } = "";
    public string Text { get; set; } = "";
    public float FontSize { get; set; }
    public TextAlignment Alignment { get; set; }
    public float Thickness { get; set; }
    public float Roundness { get; set; }

    /// <summary>The item is in screen pixels (a screen canvas), not in world units.</summary>
    public bool Screen { get; set; }

    /// <summary>The index of the item's sorting layer in <see cref="RenderSystem.SortingLayers"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The order within the sorting layer.</summary>
    public int Order { get; set; }

    /// <summary>The creation order of the renderer or canvas that made the item: the tie-break of equal layers and orders.</summary>
    public int Sequence { get; set; }

    /// <summary>The place of the item among those its renderer or canvas made (a canvas's tree order).</summary>
    public int Index { get; set; }

    /// <summary>
    /// The index in <see cref="RenderFrame.Cameras"/> of the camera that projects this item: the one that draws the
    /// layer its renderer was made on, whatever layer it is lifted to (screen canvases: the last camera).
    /// </summary>
    public int Camera { get; set; }

    /// <summary>The renderer or graphic that drew the item, for inspection.</summary>
    public Component? Source { get; set; }

    /// <summary>Styled text, line by line; when set it is drawn instead of <see cref="Text"/>, which holds the plain text.</summary>
    public IReadOnlyList<IReadOnlyList<TextRun>>? Lines { get; set; }

    internal void Clear()
    {
        Kind = DrawKind.Sprite;
        Position = Vector2.Zero;
        Rotation = 0f;
        Size = Vector2.Zero;
        Color = default;
        Texture = "";
        Text = "";
        FontSize = 0f;
        Alignment = TextAlignment.Left;
        Thickness = 0f;
        Roundness = 0f;
        Screen = false;
        Layer = Order = Sequence = Index = Camera = 0;
        Source = null;
        Lines = null;
    }
}

/// <summary>One camera's share of a frame: where it draws and whether it clears its viewport first.</summary>
public readonly record struct CameraPass(CameraView View, Color Background, bool Clear);

/// <summary>
/// Everything one frame draws, back to front in the one draw order (see <see cref="RenderSystem"/>), with the cameras
/// that project it. Every camera clears its viewport first, in their order here (ascending depth); then the items draw
/// in their order, each through its own camera; <see cref="View"/> is the main camera's. The render system keeps one frame and refills it every frame.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<DrawItem> _pool = new();
    private int _rented;
    private List<DrawItem>? _worldView;
    private List<DrawItem>? _screenView;

    public CameraView View { get; set; }

    public List<CameraPass> Cameras { get; } = new();

    public Color Background { get; set; } = Color.Black;

    /// <summary>Every item of the frame, world and screen, back to front.</summary>
    public List<DrawItem> Items { get; } = new();

    /// <summary>The world's items in draw order (built when asked for, for inspection).</summary>
    public IReadOnlyList<DrawItem> WorldItems => _worldView ??= Items.FindAll(static i => !i.Screen);

    /// <summary>The screen canvases' items in draw order, in screen pixels (built when asked for, for inspection).</summary>
    public IReadOnlyList<DrawItem> ScreenItems => _screenView ??= Items.FindAll(static i => i.Screen);

    /// <summary>A cleared item from the frame's pool; it is not in <see cref="Items"/> until added.</summary>
    public DrawItem Rent()
    {
        if (_rented == _pool.Count) _pool.Add(new DrawItem());
        var item = _pool[_rented++];
        item.Clear();
        return item;
    }

    /// <summary>Empties the frame for the next one; pooled items are reused.</summary>
    internal void Reset()
    {
        Items.Clear();
        Cameras.Clear();
        _rented = 0;
        _worldView = null;
        _screenView = null;
    }

    internal void Sort() => Items.Sort(static (a, b) =>
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = a.Sequence.CompareTo(b.Sequence);
        if (c != 0) return c;
        c = a.Index.CompareTo(b.Index);
        return c != 0 ? c : a.Camera.CompareTo(b.Camera);
    });
}

/// <summary>Draws a frame's list; the window host's renderer, or nothing in headless runs.</summary>
public interface IRenderBackend
{
    void Draw(RenderFrame frame);
}

/// <summary>Measures text in the units it is drawn in.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize, string font);
}

/// <summary>Saves the last drawn frame as a PNG file.</summary>
public interface IScreenshotter
{
    bool Capture(string path);
}

/// <summary>A measurer for headless runs: every glyph is 0.55 of the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, string font) => text.Length * fontSize * 0.55f;
}

/// <summary>A renderer for headless runs: it draws nothing.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void Draw(RenderFrame frame) { }
}

/// <summary>A screenshotter for headless runs: there is no picture, so every capture fails.</summary>
public sealed class NullScreenshotter : IScreenshotter
{
    public bool Capture(string path) => false;
}
