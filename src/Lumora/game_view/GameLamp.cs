using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A lamp with one picture per look; exactly the picture of the shown look is active. Its canvas (and the pictures
/// drawn under it) can be lifted to another sorting layer and order for a presentation and put back.
/// </summary>
public sealed class GameLamp : Component, IGameLamp
{
    public sealed class EnumLamp : ArrayByEnum<SpriteRenderer?, eLamp>
    {
    }

    // Read once: a show switches every lamp at each of its steps, and the runtime's list is a new array per call.
    private static readonly eLamp[] s_Looks = Enum.GetValues<eLamp>();

    public EnumLamp _lamps = new();
    private CoroutineInterpolator _alphaInterp = null!;
    // The look a fade starts from; nothing sets it yet, so a fade starts from transparent.
    private readonly eLamp? _current = null;
    private Canvas? _canvas;
    private int _defOrder;
    private readonly List<(Renderer2D Renderer, int Order)> _drawn = new();

    protected override void Awake()
    {
        foreach (var look in _lamps) _lamps[look]?.GameObject.SetActive(false);
        _alphaInterp = new CoroutineInterpolator(this);
        _alphaInterp.SetUnscaledTime();
        _canvas = GetComponent<Canvas>();
        _defOrder = _canvas?.SortingOrder ?? 0;
        foreach (var r in GetComponentsInChildren<Renderer2D>(includeInactive: true)) _drawn.Add((r, r.SortingOrder));
    }

    public void Switch(eLamp lamp)
    {
        foreach (var look in s_Looks)
            _lamps[look]?.GameObject.SetActive(look == lamp);
    }

    public void Hide()
    {
        foreach (var look in _lamps) _lamps[look]?.GameObject.SetActive(false);
    }

    public void Switch(eLamp lamp, float time)
    {
        if (_lamps[lamp] is not { } picture) return;
        var from = _current is { } current && _lamps[current] is { } shown ? shown.Color.A : 0f;
        _alphaInterp.Interpolate(from, 1f, time, a => picture.Color = picture.Color.WithAlpha(a), null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void Add(eLamp lamp, float time)
    {
    }

    /// <summary>A z-order of -10 draws the lamp ten steps in front of its default order; 0 restores it.</summary>
    public void SetSortingLayer(string layer, float zOrder)
    {
        var shift = (int)zOrder;
        if (_canvas is not null)
        {
            _canvas.SortingLayer = layer;
            _canvas.SortingOrder = _defOrder - shift;
        }
        foreach (var (r, order) in _drawn)
        {
            r.SortingLayer = layer;
            r.SortingOrder = order - shift;
        }
    }
}
