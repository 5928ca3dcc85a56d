using System.Globalization;
using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora;

/// <summary>The experience bar: a fill that grows with the experience towards the next level, the figures and the player level.</summary>
public sealed class CounterXP : Component
{
    public UIRect? _progress;
    public UIText? _progressText;
    public UIText? _level;
    private float? _initialProgressbarWidth;
    private float _offset;

    protected override void Awake()
    {
        Assert.Check(_progress is not null, "");
        Assert.Check(_progressText is not null, "");
        Assert.Check(_level is not null, "");
    }

    protected override void Start()
    {
        if (DI.Get<IGameLevel>() is { } level) level.OnChange += OnChange;
        OnChange();
    }

    protected override void OnDestroy()
    {
        if (DI.Get<IGameLevel>() is { } level) level.OnChange -= OnChange;
    }

    /// <summary>
    /// The fill's width for <paramref name="xp"/> of <paramref name="need"/>: the insets on both sides plus the
    /// share of the full width, never beyond the bar; a need of 0 or less counts as a full bar.
    /// </summary>
    public static float FillWidth(float offset, float fullWidth, int xp, int need)
    {
        var share = need <= 0 ? 1f : Math.Clamp((float)xp / need, 0f, 1f);
        return 2f * offset + fullWidth * share;
    }

    public void OnChange()
    {
        if (_progress is null) return;
        if (_initialProgressbarWidth is null)
        {
            _offset = _progress.AnchoredPosition.X;
            _initialProgressbarWidth = _progress.SizeDelta.X - 2f * _offset;
        }
        if (DI.Get<IXperiencesManager>() is not { } xpManager) return;
        var xp = xpManager.Xperiences.Value;
        var need = xpManager.NextLevelXperiences;
        _progress.SizeDelta = new Vector2(FillWidth(_offset, _initialProgressbarWidth.Value, xp, need), _progress.SizeDelta.Y);
        _progress.AnchoredPosition = new Vector2(_offset, _progress.AnchoredPosition.Y);
        if (_level is not null) _level.Text = string.Format(CultureInfo.InvariantCulture, "{0}", xpManager.Level.Value + 1);
        if (_progressText is not null) _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", xp, need);
    }
}
