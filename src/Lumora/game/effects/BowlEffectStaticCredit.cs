namespace Lumora;

/// <summary>
/// The plain credit bowl: it pays the bowl's credits for the bet, and from its second payment in a game on, those
/// credits times the effect's multiplier; in a match from each player's own second payment on (<see cref="PlayerSides{T}"/>).
/// </summary>
public sealed class BowlEffectStaticCredit : BowlBoundEffect, IEffectValueFloat, IEffectValueTrigger, IEffectValueOfBall
{
    private readonly PlayerSides<State> _states = new();
    private readonly ScoreCounter _scoreNeed = new(-1);
    private State _current;

    internal sealed class State
    {
        public bool Triggered;
        public bool Switched;
    }

    public BowlEffectStaticCredit(string name) : base(name) => _current = _states.Of(null);

    /// <summary>
    /// The bowl's credits for the bet, multiplied and rounded half to even once switched. The configuration's
    /// "no bet" (-1) and "no column" (-2) answers are passed on as they are.
    /// </summary>
    public float Value => ValueOf(_current);

    float IEffectValueOfBall.ValueOf(IGameBall? ball) => ValueOf(_states.Of(ball));

    private float ValueOf(State state)
    {
        var bet = EffectServices.Bet;
        var conf = EffectServices.Conf;
        var credits = conf.Credits.Value(Bowl?.Index ?? 0, bet);
        if (!state.Switched || credits < 0 || bet is null) return credits;
        return (float)Math.Round((double)conf.Effects.Value(ConfEffect, bet) * credits, MidpointRounding.ToEven);
    }

    public bool IsTriggered(IGameBall? ball) => _states.Of(ball).Triggered;

    public void SetTriggered(bool value)
    {
        _current.Triggered = value;
        _current.Switched = value;
    }

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) => (_current = _states.Of(ball)).Triggered = true;

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        _current = _states.Of(ball);
        ball?.Player.ProgressLevel.AddCredit((int)Value);
        _current.Switched = _current.Triggered;
        _scoreNeed.Count(ConfEffect, ball);
    }
}
