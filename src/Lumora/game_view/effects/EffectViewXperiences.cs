namespace Lumora;

/// <summary>The experience of a hit, risen over the bowl that the own player's ball landed in; the game never waits for it.</summary>
public sealed class EffectViewXperiences : BowlEffectView
{
    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
    }

    protected override void DoUpdate()
    {
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done)
    {
        if (bowl is not null && IsLocal(ball)) DI.Get<IBowlsMediator>()?.GetView(bowl)?.ShowXperiences(IntValue);
        done();
    }
}
