namespace Lumora;

/// <summary>
/// The streak presentation: each catch of the own player's ball reports the streak to the head-up display's bar; a
/// completed streak opens its prize popup over the game. Another player's ball shows nothing.
/// </summary>
public sealed class EffectViewStreakBall : BowlEffectView
{
    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        if (!IsLocal(ball)) return;
        DI.Get<IStreakBallBar>()?.SetBallsValue((Effect as IEffectCounter)?.Value ?? 0);
    }

    protected override void DoUpdate()
    {
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done)
    {
        if (!IsLocal(ball))
        {
            done();
            return;
        }
        Lamps?.SetSortingLayer("main ui", -10);
        Lamps?.Play(eAnimationMode.MODE_5);
        StreakBallPrizeWindow.Create(IntValue, Once(() => LampsBackThen(done)));
    }
}
