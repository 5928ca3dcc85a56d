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
    public Camera? MainCamera => Highest(_runtime.FindObjectsOfType<Camera>());

    /// <summary>The active camera of the highest depth; the first created wins a tie.</summary>
    private static Camera? Highest(IEnumerable<Camera> cameras)
    {
        Camera? best = null;
        foreach (var cam in cameras)
            if (cam.IsActiveAndEnabled && (best is null || cam.Depth > best.Depth)) best = cam;
        return best;
    }

    internal void Render()
    {
        var frame = new RenderFrame();
        var screen = _runtime.Screen;
        var cameras = _runtime.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList();
        var main = Highest(cameras);
        frame.View = main?.ViewFor(screen) ?? new CameraView(default, 5f, screen.Width, screen.Height);
        frame.Background = main?.BackgroundColor ?? Color.Black;
        if (cameras.Count == 0) frame.Cameras.Add(new CameraPass(frame.View, frame.Background, true));
        foreach (var cam in cameras) frame.Cameras.Add(new CameraPass(cam.ViewFor(screen), cam.BackgroundColor, cam.ClearBackground));
        foreach (var r in _runtime.FindObjectsOfType<Renderer2D>())
        {
            if (!r.IsActiveAndEnabled) continue;
            if (cameras.Count == 0)
            {
                r.AddTo(frame, LayerIndex(r.SortingLayer));
                continue;
            }
            for (var i = 0; i < cameras.Count; i++)
            {
                if (!cameras[i].Draws(r.SortingLayer)) continue;
                var before = frame.Items.Count;
                r.AddTo(frame, LayerIndex(r.SortingLayer));
                for (var k = before; k < frame.Items.Count; k++) frame.Items[k].Camera = i;
            }
        }
        frame.Items.Sort(static (a, b) =>
        {
            var c = a.Camera.CompareTo(b.Camera);
            if (c != 0) return c;
            c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
        _runtime.UI.AddTo(frame);
        LastFrame = frame;
        Backend?.Draw(frame);
    }
}
