namespace Lumora.Engine;

/// <summary>
/// Collects what is drawn into one back-to-front list each frame, in the one draw order written beside the frame
/// order in <see cref="Runtime"/>, and hands it to the backend. Cameras, renderers and canvases are kept in
/// registries as they are enabled and disabled, layer indexes are cached, and the frame's items are pooled, so a
/// steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem
{
    private readonly Runtime _runtime;
    private readonly List<string> _layers = new() { "Default" };
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer2D> _renderers = new();
    private readonly List<Camera> _passes = new();
    private readonly RenderFrame _frame = new();

    internal RenderSystem(Runtime runtime, IRenderBackend backend, ITextMeasurer textMeasurer)
    {
        _runtime = runtime;
        Backend = backend;
        TextMeasurer = textMeasurer;
    }

    public IRenderBackend Backend { get; }

    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Mip levels dropped from every texture (0 draws textures at full resolution).</summary>
    public int MasterTextureLimit { get; set; }

    /// <summary>The list drawn by the latest frame; refilled by every frame.</summary>
    public RenderFrame? LastFrame { get; private set; }

    public IReadOnlyList<string> SortingLayers => _layers;

    /// <summary>Raised by every change of the layer list, so that cached layer indexes are looked up again.</summary>
    internal int LayersVersion { get; private set; }

    /// <summary>Declares the sorting layers after "Default", back to front.</summary>
    public void SetSortingLayers(params string[] layers)
    {
        _layers.Clear();
        _layers.Add("Default");
        foreach (var l in layers)
            if (!_layers.Contains(l)) _layers.Add(l);
        LayersVersion++;
    }

    public int LayerIndex(string layer)
    {
        var i = _layers.IndexOf(layer);
        return i < 0 ? 0 : i;
    }

    /// <summary>The active camera with the highest depth (the first created wins a tie), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var cam in _cameras)
                if (best is null || cam.Depth > best.Depth || (cam.Depth == best.Depth && cam.Order < best.Order)) best = cam;
            return best;
        }
    }

    internal void OnEnabled(Component c)
    {
        if (c is Renderer2D r) _renderers.Add(r);
        else if (c is Camera cam) _cameras.Add(cam);
    }

    internal void OnDisabled(Component c)
    {
        if (c is Renderer2D r) _renderers.Remove(r);
        else if (c is Camera cam) _cameras.Remove(cam);
    }

    internal void Render()
    {
        var frame = _frame;
        frame.Reset();
        var screen = _runtime.Screen;
        SortPasses();
        var main = MainCamera;
        frame.View = main?.ViewFor(screen) ?? new CameraView(default, 5f, screen.Width, screen.Height);
        frame.Background = main?.BackgroundColor ?? Color.Black;
        if (_passes.Count == 0) frame.Cameras.Add(new CameraPass(frame.View, frame.Background, true));
        foreach (var cam in _passes) frame.Cameras.Add(new CameraPass(cam.ViewFor(screen), cam.BackgroundColor, cam.ClearBackground));
        foreach (var r in _renderers)
        {
            var layer = r.LayerIndexIn(this);
            if (_passes.Count == 0)
            {
                r.AddTo(frame, layer);
                continue;
            }
            for (var i = 0; i < _passes.Count; i++)
            {
                if (!_passes[i].Draws(r.CameraLayer)) continue;
                var before = frame.Items.Count;
                r.AddTo(frame, layer);
                for (var k = before; k < frame.Items.Count; k++) frame.Items[k].Camera = i;
            }
        }
        _runtime.UI.AddTo(frame, _passes);
        frame.Sort();
        LastFrame = frame;
        Backend.Draw(frame);
    }

    /// <summary>The cameras in drawing order: ascending depth, creation breaking ties.</summary>
    private void SortPasses()
    {
        _passes.Clear();
        _passes.AddRange(_cameras);
        _passes.Sort(static (a, b) =>
        {
            var c = a.Depth.CompareTo(b.Depth);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });
    }
}
