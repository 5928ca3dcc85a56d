namespace Lumora;

/// <summary>
/// A prize line: once every bowl of the line has caught a ball, the line pays the sum of its bowls' prizes times its
/// multiplier. One class serves the four lines, told apart by their configured rows. Only the ball that completed the
/// cycle pays; after the line's view has finished, the next cycle starts empty. In a match each player's balls fill a
/// cycle of that player's own (<see cref="PlayerSides{T}"/>).
/// </summary>
public sealed class EffectComboBase : BowlEffect, IEffectValueTrigger, IEffectValueFloat, IEffectValueBowls
{
    private readonly ScoreCounter _scoreNeed = new();
    private readonly HashSet<int> _comboBowls = new();
    private readonly PlayerSides<Cycle> _cycles = new();
    private readonly int _mull;
    private Cycle _current;

    /// <summary>One cycle of the line: the bowls caught so far, each with the ball that reached it first, and their prizes.</summary>
    internal sealed class Cycle
    {
        public readonly Dictionary<IBowl, IGameBall?> WinBowls = new();
        public int Prize;
        public bool Triggered;
        public IGameBall? TriggeredBall;

        public void Clear()
        {
            WinBowls.Clear();
            Prize = 0;
            Triggered = false;
            TriggeredBall = null;
        }
    }

    /// <summary>A line is off without a line row, with a multiplier of 0 or below, and in solo games before the configured game number.</summary>
    public EffectComboBase(string name) : base(name)
    {
        _current = _cycles.Of(null);
        var effects = EffectServices.Conf.Effects;
        var isCombo = effects.EffectIsCombo(ConfEffect);
        _mull = isCombo ? effects.ComboValue(ConfEffect) : 0;
        var on = ConfEffect.Enable && isCombo && _mull > 0
            && (EffectServices.GameNumber >= EffectServices.Conf.LevelGlobals.LevelEnableCombo || EffectServices.Level?.GameType == eGameType.PVP);
        SetEnable(on);
        if (on) _comboBowls.UnionWith(effects.ComboBowls(ConfEffect));
    }

    /// <summary>What the cycle of the ball last seen pays.</summary>
    public float Value => (float)_current.Prize * _mull;

    public bool IsTriggered(IGameBall? ball) => _cycles.Of(ball) is { Triggered: true } cycle && ReferenceEquals(ball, cycle.TriggeredBall);

    public void SetTriggered(bool value) => _current.Triggered = value;

    public IReadOnlyList<IBowl> Bowls => _cycles.Shown.WinBowls.Keys.ToList();

    public bool ContainsKey(IBowl? bowl, IGameBall? ball) =>
        bowl is not null && _cycles.Of(ball).WinBowls.TryGetValue(bowl, out var first) && (first is null || ReferenceEquals(first, ball));

    public void AddBowl(IBowl bowl)
    {
        if (bowl is not null && _comboBowls.Contains(bowl.Index)) _cycles.Shown.WinBowls.TryAdd(bowl, null);
    }

    protected override void DoInit()
    {
        _cycles.Clear(static c => c.Clear());
        _current = _cycles.Of(null);
    }

    /// <summary>
    /// Level-wide effects hear a landing before the bowl's own effect, so the bowl's value read here is what that
    /// bowl pays for this very ball. Extra balls and multiballs add nothing to a line.
    /// </summary>
    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        if (bowl is null || !Enable) return;
        var cycle = _current = _cycles.Of(ball);
        if (ball is not null && _comboBowls.Contains(bowl.Index) && cycle.WinBowls.TryAdd(bowl, ball))
        {
            var name = bowl.Effect?.Name;
            if (name is not ("multiball" or "extraball"))
                cycle.Prize += bowl.Effect switch
                {
                    IEffectValueOfBall ofBall => (int)ofBall.ValueOf(ball),
                    IEffectValueFloat valued => (int)valued.Value,
                    _ => 0,
                };
        }
        if (cycle.Triggered) return;
        cycle.TriggeredBall = ball;
        cycle.Triggered = cycle.WinBowls.Count == _comboBowls.Count;
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        _current = _cycles.Of(ball);
        var value = (int)Value;
        ball?.Player.ProgressLevel.AddCredit(value);
        EffectServices.AddOwnPrize(this, ball, value, _mull, true);
        _scoreNeed.Count(ConfEffect, ball);
    }

    /// <summary>The line's bowls light up again for the next cycle.</summary>
    protected override void DoAfterApply(IBowl? bowl, IGameBall? ball)
    {
        var cycle = _cycles.Of(ball);
        foreach (var won in cycle.WinBowls.Keys) won.Effect?.SetEnable(true);
        cycle.Clear();
    }
}
