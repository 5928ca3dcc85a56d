/*
 * Feeds one figure, chosen by the type field, to the AnimatedCounter on the same object. Awake
 * gives that counter its formatter, then Start subscribes to the events and pushes the first
 * value. A level change makes OnChange look the figure up again, while the wallet's events hand
 * the new amount straight to SetValue. OnDestroy removes the handlers.
 */
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora;

/// <summary>One money or score figure of the head-up display, counted up or down by its animated counter.</summary>
public sealed class CounterScores : Component
{
    public enum eScoreType
    {
        LEVEL_CREDITS = 0,
        USER_CREDITS = 1,
        USER_BET = 2,
        USER_SCORE = 3,
        JACKPOT_GRONDLE_WIN = 4,
        JACKPOT_BIG_WIN = 5,
    }

    public eScoreType _type;
    public UIText? _text;
    public string _textValue = "";
    /// <summary>
    /// With the default, the number text "250" is shown as "$250".
    /// </summary>
    public string _format = "${0}";
    private AnimatedCounter? _value;
    public IConf? Conf { get; } = DI.Get<IConf>();

    /// <summary>The counter's number text put into <see cref="_format"/> in place of "{0}".</summary>
    public string Format(string value) => _format.Replace("{0}", value, StringComparison.Ordinal);

    protected override void Awake()
    {
        _value = GetComponent<AnimatedCounter>();
        _value?.SetStrategy(Format);
    }

    protected override void Start()
    {
        if (DI.Get<IVirtualGoodsManager>() is { } wallet)
        {
            // Only these two types follow the wallet directly; the others are refreshed by the
            // level's change event alone.
            if (_type == eScoreType.USER_SCORE) wallet.Scores.OnUpdate += OnChangeScore;
            if (_type == eScoreType.USER_CREDITS) wallet.Credits.OnUpdate += OnChangeCredits;
        }
        if (DI.Get<IGameLevel>() is { } level) level.OnChange += OnChange;
        OnChange();
    }

    protected override void OnDestroy()
    {
        if (DI.Get<IGameLevel>() is { } level) level.OnChange -= OnChange;
        if (DI.Get<IVirtualGoodsManager>() is not { } wallet) return;
        // Both handlers come off without a look at the type, since removing one that was not added
        // does nothing.
        wallet.Scores.OnUpdate -= OnChangeScore;
        wallet.Credits.OnUpdate -= OnChangeCredits;
    }

    public void OnChangeScore(long value) => SetValue(value);

    public void OnChangeCredits(long value) => SetValue(value);

    public void OnChange()
    {
        if (_text is not null) _text.Text = _textValue;
        var level = DI.Get<IGameLevel>();
        // A missing source gives 0, so the counter shows zero; only a type outside the enum gives
        // null, which leaves the counter untouched.
        long? number = _type switch
        {
            eScoreType.LEVEL_CREDITS => level?.Player?.ProgressLevel.Credits.Value ?? 0,
            eScoreType.USER_CREDITS => DI.Get<IProfile>()?.ProfileUser.Credits ?? 0,
            eScoreType.USER_BET => level?.Bet?.ConfBet?.Credits ?? 0,
            eScoreType.USER_SCORE => DI.Get<IVirtualGoodsManager>()?.Scores.Value ?? 0,
            eScoreType.JACKPOT_GRONDLE_WIN => Jackpot(level, "grondle_win"),
            eScoreType.JACKPOT_BIG_WIN => Jackpot(level, "big_win"),
            _ => null,
        };
        if (number is { } value) SetValue(value);
    }

    /// <summary>
    /// The amount depends on both the player and the configured effect of that name; if either the
    /// player or the configuration is missing, it is 0.
    /// </summary>
    private long Jackpot(IGameLevel? level, string effect) =>
        level?.Player is { } player && Conf is { } conf ? player.JackpotValue(conf.Effects.GetEffect(effect)) : 0;

    private void SetValue(long value)
    {
        if (_value is not null) _value.Value = value;
    }
}
