namespace Lumora;

/// <summary>
/// Combo madness watches every line over the whole game: when a player's last ball comes down and some line of at
/// least three bowls lacks exactly one, it triggers; its view then offers more balls for credits.
/// </summary>
public sealed class EffectComboMadness : BowlEffect, IEffectValueTrigger, IEffectValueFloat
{
    private bool _triggered;
    private readonly Dictionary<IConfEffect, Combo> _comboWinBowls = new();

    /// <summary>One line as madness sees it: its bowl indexes and the bowls of it caught in this game.</summary>
    public sealed class Combo
    {
        public HashSet<IBowl> Bowls { get; } = new();
        public HashSet<int> ComboIndexes { get; } = new();
    }

    public EffectComboMadness(string name) : base(name)
    {
        if (EffectServices.GameNumber < EffectServices.Conf.LevelGlobals.LevelEnableCombo) SetEnable(false);
    }

    /// <summary>The number of balls offered.</summary>
    public float Value => EffectServices.BetValue(ConfEffect);

    public bool IsTriggered(IGameBall? ball) => _triggered;

    public void SetTriggered(bool value) => _triggered = value;

    public void ClearBowl()
    {
        foreach (var combo in _comboWinBowls.Values) combo.Bowls.Clear();
    }

    /// <summary>Every line of the line table, whether or not that line's own effect is on.</summary>
    protected override void DoInit()
    {
        _comboWinBowls.Clear();
        var effects = EffectServices.Conf.Effects;
        foreach (var row in effects.Effects)
        {
            if (!effects.EffectIsCombo(row)) continue;
            var combo = new Combo();
            combo.ComboIndexes.UnionWith(effects.ComboBowls(row));
            _comboWinBowls[row] = combo;
        }
    }

    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        foreach (var combo in _comboWinBowls.Values)
        {
            if (bowl is not null && ball is not null && combo.ComboIndexes.Contains(bowl.Index)) combo.Bowls.Add(bowl);
            if (ball is not null && ball.Player.ProgressLevel.BallCount == 0 && combo.ComboIndexes.Count >= 3
                && combo.Bowls.Count == combo.ComboIndexes.Count - 1)
                _triggered = true;
        }
    }

    /// <summary>
    /// Still out of balls: madness goes silent for the rest of the game and stays triggered for its view. Balls won
    /// meanwhile (a prize paid earlier in the same payout) withdraw the offer.
    /// </summary>
    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        if (ball is null || ball.Player.ProgressLevel.BallCount == 0) _comboWinBowls.Clear();
        else _triggered = false;
    }

    protected override void DoAfterApply(IBowl? bowl, IGameBall? ball) => _triggered = false;
}
