namespace Lumora;

/// <summary>
/// The streak: five catches in a row, of either player's balls, win extra balls. A lost ball and the streak's own
/// payment start the count again. In a match each player's balls make a streak of that player's own
/// (<see cref="PlayerSides{T}"/>).
/// </summary>
public sealed class EffectStreakBall : BowlEffect, IEffectValueTrigger, IEffectValueFloat, IEffectCounter
{
    public const int BALL_COUNT = 5;

    private readonly PlayerSides<Streak> _streaks = new();
    private readonly ScoreCounter _scoreNeed = new();
    private Streak _current;

    internal sealed class Streak
    {
        public int Count;
        public bool Triggered;
    }

    public EffectStreakBall(string name) : base(name) => _current = _streaks.Of(null);

    /// <summary>The balls won.</summary>
    public float Value => EffectServices.BetValue(ConfEffect);

    /// <summary>The streak the screen shows: the own player's.</summary>
    int IEffectCounter.Value => _streaks.Shown.Count;

    public void SetValue(int value) => _streaks.Shown.Count = value;

    public bool IsTriggered(IGameBall? ball) => _streaks.Of(ball).Triggered;

    public void SetTriggered(bool value) => _current.Triggered = value;

    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        var streak = _current = _streaks.Of(ball);
        streak.Count = bowl is null ? 0 : streak.Count + 1;
        streak.Triggered = streak.Count >= BALL_COUNT;
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        var streak = _current = _streaks.Of(ball);
        streak.Count = 0;
        streak.Triggered = false;
        ball?.Player.ProgressLevel.AddBall((int)Value);
        _scoreNeed.Count(ConfEffect, ball);
    }
}
