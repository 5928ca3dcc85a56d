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

/// <summary>One thing to draw, in world units, already ordered by the render system.</summary>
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
    public int Layer { get; set; }
    public int Order { get; set; }
    public int Sequence { get; set; }

    /// <summary>The index in <see cref="RenderFrame.Cameras"/> of the camera that draws this item.</summary>
    public int Camera { get; set; }

    /// <summary>Styled text, line by line; when set it is drawn instead of <see cref="Text"/>, which holds the plain text.</summary>
    public IReadOnlyList<IReadOnlyList<TextRun>>? Lines { get; set; }
}

/// <summary>One camera's share of a frame: where it draws and whether it clears its viewport first.</summary>
public readonly record struct CameraPass(CameraView View, Color Background, bool Clear);

/// <summary>
/// Everything one frame draws, back to front, with the cameras that see it. Cameras draw in their order here (ascending
/// depth), each only its own items; <see cref="View"/> is the main camera's.
/// </summary>
public sealed class RenderFrame
{
    public CameraView View { get; set; }

    public List<CameraPass> Cameras { get; } = new();

    public Color Background { get; set; } = Color.Black;

    /// <summary>The world, in world units, seen through <see cref="View"/>.</summary>
    public List<DrawItem> Items { get; } = new();

    /// <summary>
    /// The user interface, drawn after the world: positions and sizes in screen pixels with y down from the top,
    /// already in canvas order, back to front.
    /// </summary>
    public List<DrawItem> ScreenItems { get; } = new();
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
