/*
 * Shows one of two texts and keeps its number current: the player's ball count in normal play, the
 * multiball's count while one runs. Start subscribes to the level's change event and to the
 * multiball's start and finish, and OnDestroy takes the handlers off again. Start and finish swap
 * the visible text through SetMultiball, and all three events end in Refresh, which reads the
 * count anew instead of tracking it.
 */
using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>The balls the player has left, or while a multiball runs the balls it still has to release.</summary>
public sealed class CounterLife : Component
{
    public UIText? _value;
    public UIText? _valueMultiball;
    private bool _multiball;

    protected override void Awake()
    {
        Assert.Check(_value is not null, "");
        Assert.Check(_valueMultiball is not null, "");
    }

    protected override void Start()
    {
        _value?.GameObject.SetActive(true);
        _valueMultiball?.GameObject.SetActive(false);
        if (DI.Get<IGameLevel>() is { } level) level.OnChange += Refresh;
        if (Multiball() is { } multiball)
        {
            multiball.OnStart += OnMultiballStart;
            multiball.OnFinish += OnMultiballFinish;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (DI.Get<IGameLevel>() is not { } level) return;
        level.OnChange -= Refresh;
        if (Multiball() is { } multiball)
        {
            multiball.OnStart -= OnMultiballStart;
            multiball.OnFinish -= OnMultiballFinish;
        }
    }

    private static IGameMultiball? Multiball() => DI.Get<IGameExtensions>()?.Get<IGameMultiball>();

    private void OnMultiballStart() => SetMultiball(true);

    private void OnMultiballFinish() => SetMultiball(false);

    private void SetMultiball(bool value)
    {
        // The flag has to change before Refresh runs, because Refresh picks its source and its
        // text by it.
        _multiball = value;
        _value?.GameObject.SetActive(!value);
        _valueMultiball?.GameObject.SetActive(value);
        Refresh();
    }

    private void Refresh()
    {
        if (_multiball && Multiball() is { } multiball)
        {
            if (_valueMultiball is not null) _valueMultiball.Text = multiball.BallCount.ToString(CultureInfo.InvariantCulture);
            return;
        }
        // Without a player the text keeps its last number.
        if (DI.Get<IGameLevel>()?.Player?.ProgressLevel is { } progress && _value is not null)
            _value.Text = progress.BallCount.ToString(CultureInfo.InvariantCulture);
    }
}
