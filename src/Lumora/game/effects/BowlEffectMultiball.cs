namespace Lumora;

/// <summary>Arms the multiball with the effect's number of balls; it takes over the next tap.</summary>
public sealed class BowlEffectMultiball : BowlBoundEffect, IEffectValueFloat
{
    private readonly ScoreCounter _scoreNeed = new();

    public BowlEffectMultiball(string name) : base(name) { }

    public float Value => EffectServices.BetValue(ConfEffect);

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }

    /// <summary>Outside the game scene there is no multiball: nothing is armed or recorded, the score still counts.</summary>
    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        if (DI.Get<IGameExtensions>()?.Get<IGameMultiball>() is { } multiball)
        {
            var value = (int)Value;
            multiball.SetBallCount(value);
            EffectServices.AddOwnPrize(this, ball, value, 0, false);
        }
        _scoreNeed.Count(ConfEffect, ball);
    }
}
