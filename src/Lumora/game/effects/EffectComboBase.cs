namespace Lumora;

/// <summary>
/// A prize line: once every bowl of the line has caught a ball, the line pays the sum of its bowls' prizes times its
/// multiplier. One class serves the four lines, told apart by their configured rows. Only the ball that completed the
/// cycle pays; after the line's view has finished, the next cycle starts empty.
/// </summary>
public sealed class EffectComboBase : BowlEffect, IEffectValueTrigger, IEffectValueFloat, IEffectValueBowls
{
    private readonly ScoreCounter _scoreNeed = new();
    private readonly Dictionary<IBowl, IGameBall?> _comboWinBowls = new();
    private readonly HashSet<int> _comboBowls = new();
    private int _prize;
    private readonly int _mull;
    private bool _triggered;
    private IGameBall? _triggeredBall;

    /// <summary>A line is off without a line row, with a multiplier of 0 or below, and in solo games before the configured game number.</summary>
    public EffectComboBase(string name) : base(name)
    {
        var effects = EffectServices.Conf.Effects;
        var isCombo = effects.EffectIsCombo(ConfEffect);
        _mull = isCombo ? effects.ComboValue(ConfEffect) : 0;
        var on = ConfEffect.Enable && isCombo && _mull > 0
            && (EffectServices.GameNumber >= EffectServices.Conf.LevelGlobals.LevelEnableCombo || EffectServices.Level?.GameType == eGameType.PVP);
        SetEnable(on);
        if (on) _comboBowls.UnionWith(effects.ComboBowls(ConfEffect));
    }

    public float Value => (float)_prize * _mull;

    public bool IsTriggered(IGameBall? ball) => _triggered && ReferenceEquals(ball, _triggeredBall);

    public void SetTriggered(bool value) => _triggered = value;

    public IReadOnlyList<IBowl> Bowls => _comboWinBowls.Keys.ToList();

    public bool ContainsKey(IBowl? bowl, IGameBall? ball) =>
        bowl is not null && _comboWinBowls.TryGetValue(bowl, out var first) && (first is null || ReferenceEquals(first, ball));

    public void AddBowl(IBowl bowl)
    {
        if (bowl is not null && _comboBowls.Contains(bowl.Index)) _comboWinBowls.TryAdd(bowl, null);
    }

    protected override void DoInit()
    {
        _prize = 0;
        _comboWinBowls.Clear();
    }

    /// <summary>
    /// Level-wide effects hear a landing before the bowl's own effect, so the bowl's value read here is what that
    /// bowl pays for this very ball. Extra balls and multiballs add nothing to a line.
    /// </summary>
    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        if (bowl is null || !Enable) return;
        if (ball is not null && _comboBowls.Contains(bowl.Index) && _comboWinBowls.TryAdd(bowl, ball))
        {
            var name = bowl.Effect?.Name;
            if (name is not ("multiball" or "extraball") && bowl.Effect is IEffectValueFloat valued) _prize += (int)valued.Value;
        }
        if (_triggered) return;
        _triggeredBall = ball;
        _triggered = _comboWinBowls.Count == _comboBowls.Count;
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        var value = (int)Value;
        ball?.Player.ProgressLevel.AddCredit(value);
        EffectServices.AddOwnPrize(this, ball, value, _mull, true);
        _scoreNeed.Count(ConfEffect, ball);
    }

    /// <summary>The line's bowls light up again for the next cycle.</summary>
    protected override void DoAfterApply(IBowl? bowl, IGameBall? ball)
    {
        _triggered = false;
        foreach (var won in _comboWinBowls.Keys) won.Effect?.SetEnable(true);
        _comboWinBowls.Clear();
        _prize = 0;
    }
}
