using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// One prize line across the level: a glowing bar with the line's name at one end and its multiplier at the other.
/// It is on screen only while both enabled and wanted; while its combo is paid the bar blinks twice and fades, once
/// a second (tweens on unscaled time, the pause on game time).
/// </summary>
public sealed class LineCombo : Component, ILineCombo
{
    public const float MIN_ALPHA = 0.5f;
    public const float MAX_ALPHA = 1.0f;
    public const float TIME_1 = 0.1f;
    public const float TIME_2 = 0.4f;

    public TextLabel? _left;
    public TextLabel? _right;
    public Renderer2D? _line;

    private CoroutineInterpolator? _alphaInterp;
    private bool _showFlash;
    private int _defOrder;
    private bool _enbale;
    private bool _visible;
    private readonly List<(Renderer2D Renderer, int Order)> _renderers = new();

    public float Position => Transform.Position.Y;

    public bool Enable
    {
        get => _enbale;
        set
        {
            _enbale = value;
            Refresh();
        }
    }

    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            Refresh();
        }
    }

    /// <summary>True from <c>Flash(true)</c> until <c>Flash(false)</c>.</summary>
    public bool IsFlashing => _showFlash;

    protected override void Awake()
    {
        Assert.Check(_left is not null, "");
        Assert.Check(_right is not null, "");
        Assert.Check(_line is not null, "");
        foreach (var r in GameObject.GetComponentsInChildren<Renderer2D>(includeInactive: true)) _renderers.Add((r, r.SortingOrder));
        _line?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        _alphaInterp = new CoroutineInterpolator(this);
        _alphaInterp.SetUnscaledTime();
    }

    protected override void Start() => _defOrder = GetComponent<Canvas>()?.SortingOrder ?? 0;

    public void SetPosition(float position)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, position, p.Z);
    }

    public void Init(string left, string right)
    {
        if (_left is not null) _left.Text = left;
        if (_right is not null) _right.Text = right;
    }

    public void Flash(bool value)
    {
        if (!value)
        {
            _showFlash = false;
            StopAllCoroutines();
            _alphaInterp?.Skip();
            if (_line is null) return;
            _line.GameObject.SetActive(false);
            _line.Color = _line.Color.WithAlpha(1f);
            return;
        }
        if (_showFlash) return;
        _showFlash = true;
        _line?.GameObject.SetActive(true);
        if (GameObject.ActiveInHierarchy) StartCoroutine(FlashRun());
    }

    /// <summary>Layer <paramref name="layer"/>, drawn <paramref name="zOrder"/> steps behind the line's own order (−10: ten in front).</summary>
    public void SetSortingLayer(string layer, int zOrder)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingLayer = layer;
            canvas.SortingOrder = _defOrder - zOrder;
        }
        foreach (var (r, order) in _renderers)
        {
            r.SortingLayer = layer;
            r.SortingOrder = order - zOrder;
        }
    }

    private void Refresh() => GameObject.SetActive(_enbale && _visible);

    private IEnumerator FlashRun()
    {
        while (_line is not null && _line.GameObject.ActiveInHierarchy)
        {
            FadeTo(MAX_ALPHA, TIME_1, () =>
                Fade(MAX_ALPHA, MIN_ALPHA, TIME_1, () =>
                    FadeTo(MAX_ALPHA, TIME_1, () =>
                        Fade(MAX_ALPHA, 0f, TIME_2, null))));
            yield return new WaitForSeconds(1f);
        }
    }

    private void FadeTo(float to, float time, Action? then) => Fade(_line!.Color.A, to, time, then);

    private void Fade(float from, float to, float time, Action? then) =>
        _alphaInterp!.Interpolate(from, to, time, a => _line!.Color = _line.Color.WithAlpha(a), then, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
}
