namespace Lumora;

/// <summary>
/// The streak: five catches in a row, of either player's balls, win extra balls. A lost ball and the streak's own
/// payment start the count again.
/// </summary>
public sealed class EffectStreakBall : BowlEffect, IEffectValueTrigger, IEffectValueFloat, IEffectCounter
{
    public const int BALL_COUNT = 5;

    private int _count;
    private readonly ScoreCounter _scoreNeed = new();
    private bool _triggered;

    public EffectStreakBall(string name) : base(name) { }

    /// <summary>The balls won.</summary>
    public float Value => EffectServices.BetValue(ConfEffect);

    int IEffectCounter.Value => _count;

    public void SetValue(int value) => _count = value;

    public bool IsTriggered(IGameBall? ball) => _triggered;

    public void SetTriggered(bool value) => _triggered = value;

    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        _count = bowl is null ? 0 : _count + 1;
        _triggered = _count >= BALL_COUNT;
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        _count = 0;
        _triggered = false;
        ball?.Player.ProgressLevel.AddBall((int)Value);
        _scoreNeed.Count(ConfEffect, ball);
    }
}
