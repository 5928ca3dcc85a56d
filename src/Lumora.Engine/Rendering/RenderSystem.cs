namespace Lumora.Engine;

/// <summary>
/// Collects every active renderer into a back-to-front draw list each frame and hands it to the backend.
/// Sorting layers are drawn in the order they are declared; "Default" is the first. The user interface's canvases
/// follow the world, in screen space.
/// </summary>
public sealed class RenderSystem
{
    private readonly Runtime _runtime;
    private readonly List<string> _layers = new() { "Default" };

    internal RenderSystem(Runtime runtime) => _runtime = runtime;

    public IRenderBackend? Backend { get; set; }

    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Mip levels dropped from every texture (0 draws textures at full resolution).</summary>
    public int MasterTextureLimit { get; set; }

    /// <summary>The list drawn by the latest frame.</summary>
    public RenderFrame? LastFrame { get; private set; }

    public IReadOnlyList<string> SortingLayers => _layers;

    /// <summary>Declares the sorting layers after "Default", back to front.</summary>
    public void SetSortingLayers(params string[] layers)
    {
        _layers.Clear();
        _layers.Add("Default");
        foreach (var l in layers)
            if (!_layers.Contains(l)) _layers.Add(l);
    }

    public int LayerIndex(string layer)
    {
        var i = _layers.IndexOf(layer);
        return i < 0 ? 0 : i;
    }

    /// <summary>The active camera with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var cam in _runtime.FindObjectsOfType<Camera>())
                if (cam.IsActiveAndEnabled && (best is null || cam.Depth > best.Depth)) best = cam;
            return best;
        }
    }

    internal void Render()
    {
        var frame = new RenderFrame();
        var cam = MainCamera;
        frame.View = cam?.ViewFor(_runtime.Screen) ?? new CameraView(default, 5f, _runtime.Screen.Width, _runtime.Screen.Height);
        frame.Background = cam?.BackgroundColor ?? Color.Black;
        foreach (var r in _runtime.FindObjectsOfType<Renderer2D>())
            if (r.IsActiveAndEnabled) r.AddTo(frame, LayerIndex(r.SortingLayer));
        frame.Items.Sort(static (a, b) =>
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
        _runtime.UI.AddTo(frame);
        LastFrame = frame;
        Backend?.Draw(frame);
    }
}
