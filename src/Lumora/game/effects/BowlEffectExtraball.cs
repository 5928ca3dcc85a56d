/*
 * A catch itself changes nothing; applying it adds the balls, records an own-player prize flagged
 * not visible, then advances the score counter.
 */
namespace Lumora;

/// <summary>Gives the ball's player the effect's number of balls.</summary>
public sealed class BowlEffectExtraball : BowlBoundEffect, IEffectValueFloat
{
    private readonly ScoreCounter _scoreNeed = new();

    public BowlEffectExtraball(string name) : base(name) { }

    public float Value => EffectServices.BetValue(ConfEffect);

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        // Read once so balls and prize agree; the cast drops fractions, and without a bet it is 0.
        var value = (int)Value;
        ball?.Player.ProgressLevel.AddBall(value);
        EffectServices.AddOwnPrize(this, ball, value, 0, false);
        _scoreNeed.Count(ConfEffect, ball);
    }
}
