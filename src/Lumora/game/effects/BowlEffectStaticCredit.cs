namespace Lumora;

/// <summary>
/// The plain credit bowl: it pays the bowl's credits for the bet, and from its second payment in a game on, those
/// credits times the effect's multiplier.
/// </summary>
public sealed class BowlEffectStaticCredit : BowlBoundEffect, IEffectValueFloat, IEffectValueTrigger
{
    private bool _triggered;
    private bool _switched;
    private readonly ScoreCounter _scoreNeed = new(-1);

    public BowlEffectStaticCredit(string name) : base(name) { }

    /// <summary>
    /// The bowl's credits for the bet, multiplied and rounded half to even once switched. The configuration's
    /// "no bet" (-1) and "no column" (-2) answers are passed on as they are.
    /// </summary>
    public float Value
    {
        get
        {
            var bet = EffectServices.Bet;
            var conf = EffectServices.Conf;
            var credits = conf.Credits.Value(Bowl?.Index ?? 0, bet);
            if (!_switched || credits < 0 || bet is null) return credits;
            return (float)Math.Round((double)conf.Effects.Value(ConfEffect, bet) * credits, MidpointRounding.ToEven);
        }
    }

    public bool IsTriggered(IGameBall? ball) => _triggered;

    public void SetTriggered(bool value)
    {
        _triggered = value;
        _switched = value;
    }

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) => _triggered = true;

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        ball?.Player.ProgressLevel.AddCredit((int)Value);
        _switched = _triggered;
        _scoreNeed.Count(ConfEffect, ball);
    }
}
