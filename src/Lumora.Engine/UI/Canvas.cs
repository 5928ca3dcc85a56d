using System.Numerics;

namespace Lumora.Engine;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the screen, in screen pixels, in the last camera pass.</summary>
    ScreenOverlay,

    /// <summary>In the world at its object's place, one canvas unit per world unit times the object's scale, seen by the cameras that draw its layer.</summary>
    World,
}

/// <summary>
/// The root of a user-interface tree. Canvases take part in the one draw order of <see cref="RenderSystem"/> like
/// any renderer: by sorting layer (the render system's <see cref="RenderSystem.SortingLayers"/>), then
/// <see cref="SortingOrder"/>, then creation. A screen canvas lays its children out in canvas units: the
/// <see cref="ReferenceResolution"/> scaled to the screen by matching its width, its height or a blend of both. A
/// world canvas is <see cref="ReferenceResolution"/> canvas units large, centred on its object. A canvas under
/// another canvas takes its place in the parent's layout but draws as a group of its own layer and order.
/// </summary>
public sealed class Canvas : Component
{
    private string _sortingLayer = "Default";
    private string? _cameraLayer;
    private int _layerIndex;
    private int _layerVersion = -1;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>When the canvas draws: its layer in the one draw order. The first layer it is given is its camera layer too.</summary>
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
    /// Which cameras project a world canvas: those that draw this layer, the first <see cref="SortingLayer"/> it was
    /// given unless set, so a lift to another layer changes its turn only. Screen canvases draw over the screen.
    /// </summary>
    public string CameraLayer
    {
        get => _cameraLayer ?? _sortingLayer;
        set => _cameraLayer = value ?? "Default";
    }

    public int SortingOrder { get; set; }

    /// <summary>The screen size the layout is made for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the screen's width to the reference width, 1 the height, values between blend both.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// When set, the whole reference resolution fits on every screen, aspect kept: the canvas takes the smaller of the
    /// width's and the height's scale, and <see cref="MatchWidthOrHeight"/> is not used. What is laid out for the
    /// reference then shows whole on a tall phone and on a wide desktop alike, the spare room left at the sides or
    /// above and below.
    /// </summary>
    public bool FitWhole { get; set; }

    /// <summary>True for a canvas that lives in the world.</summary>
    public bool IsWorld => RenderMode == CanvasRenderMode.World;

    /// <summary>Screen pixels per canvas unit on a screen of the given size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        if (FitWhole) return MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);
        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Pixels of the canvas's surface per canvas unit: the screen's for a screen canvas, 1 for a world canvas.</summary>
    public float ScaleFactor => IsWorld ? 1f : ScaleFactorFor(Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>The whole canvas in canvas units: the screen, or the reference size of a world canvas.</summary>
    public UIBox Box
    {
        get
        {
            if (IsWorld) return new UIBox(0, 0, ReferenceResolution.X, ReferenceResolution.Y);
            var k = ScaleFactor;
            return new UIBox(0, 0, Runtime.Screen.Width / k, Runtime.Screen.Height / k);
        }
    }

    /// <summary>The height in pixels of the surface the canvas lays out on (y runs down from its top).</summary>
    internal float SurfaceHeight => IsWorld ? ReferenceResolution.Y : Runtime.Screen.Height;

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>A canvas point in screen pixels, y down.</summary>
    public Vector2 CanvasToScreen(Vector2 p) => new(p.X * ScaleFactor, Runtime.Screen.Height - p.Y * ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 s) => new(s.X / ScaleFactor, (Runtime.Screen.Height - s.Y) / ScaleFactor);

    internal int LayerIndexIn(RenderSystem rendering)
    {
        if (_layerVersion != rendering.LayersVersion)
        {
            _layerIndex = rendering.LayerIndex(_sortingLayer);
            _layerVersion = rendering.LayersVersion;
        }
        return _layerIndex;
    }

    /// <summary>Moves an item laid out on this world canvas's surface (pixels, y down) to world units at the object's place.</summary>
    internal void SurfaceToWorld(DrawItem item)
    {
        var scale = Transform.LossyScale;
        var origin = Transform.Position;
        var p = item.Position;
        item.Position = new Vector2(origin.X + (p.X - ReferenceResolution.X / 2f) * scale.X, origin.Y + (ReferenceResolution.Y / 2f - p.Y) * scale.Y);
        item.Size *= new Vector2(scale.X, scale.Y);
        item.FontSize *= MathF.Abs(scale.Y);
        item.Thickness *= MathF.Abs(scale.Y);
    }
}
