using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A row of weighted bars spanning the level credits 0 to 100; it fills at 50 credits a second and empties four
/// times faster.
/// </summary>
public sealed class StarsProgressbarPanel : Component
{
    public sealed class Bars
    {
        public StarsProgressbar? _bar;
        public int Weight;

        public IStarsProgressbar? Bar => _bar;
    }

    public const float RANGE = 100f;
    public const float FILL_SPEED = 50f;

    public Bars[] _progressbars = [];
    private float _lastProgressValue;
    private float _summ;
    private CoroutineInterpolator? _fill;

    protected override void Start()
    {
        _summ = 0f;
        foreach (var bar in _progressbars) _summ += bar.Weight;
        foreach (var bar in _progressbars) bar.Bar?.Set(0f);
        _fill = new CoroutineInterpolator(this);
        if (DI.Get<IGameLevel>() is { } level) level.OnChange += OnChange;
    }

    /// <summary>A fill stops with the panel; the bars keep where it was.</summary>
    protected override void OnDisable() => _fill?.Skip();

    protected override void OnDestroy()
    {
        if (DI.Get<IGameLevel>() is { } level) level.OnChange -= OnChange;
    }

    private void OnChange()
    {
        if (_fill is null || DI.Get<IGameLevel>()?.Player is not { } player) return;
        _fill.Skip();
        var progress = (float)player.ProgressLevel.Credits.Value;
        if (progress == _lastProgressValue) return;
        // Hidden (the game has ended), the bars take the value at once: a fill runs only on a shown panel.
        if (!IsActiveAndEnabled)
        {
            Show(progress);
            return;
        }
        var time = Math.Abs(_lastProgressValue - progress) / FILL_SPEED;
        if (progress < _lastProgressValue) time /= 4f;
        _fill.Interpolate(_lastProgressValue, progress, time, Show, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    /// <summary>Sets every bar for the value <paramref name="v"/>; with no weights at all every bar stays empty.</summary>
    public void Show(float v)
    {
        _lastProgressValue = v;
        var a = 0f;
        foreach (var bar in _progressbars)
        {
            var b = _summ > 0f ? a + bar.Weight / _summ * RANGE : a;
            bar.Bar?.Set(b > a ? Math.Clamp((v - a) / (b - a), 0f, 1f) : 0f);
            a = b;
        }
    }
}
