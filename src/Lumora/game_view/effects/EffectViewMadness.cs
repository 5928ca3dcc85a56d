using Analytics.Catchers;

namespace Lumora;

/// <summary>
/// The madness offer on the last ball after a prize line was one bowl short: the configured balls for twice the
/// bet. Only the own player's ball is offered anything; the wallet charged is always this device's.
/// </summary>
public sealed class EffectViewMadness : OfferEffectView
{
    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done)
    {
        if (ball is null || !IsLocal(ball))
        {
            done();
            return;
        }
        var finish = Once(() => LampsBackThen(done));
        if (Effect is not IEffectValueTrigger trigger || !trigger.IsTriggered(ball))
        {
            finish();
            return;
        }
        SetSortingLayer("main ui", -10);
        Lamps?.Play(eAnimationMode.MODE_5);
        var balls = IntValue;
        var cost = 2 * (DI.Get<IGameLevel>()?.Bet.ConfBet?.Credits ?? 0);
        MadnessWindow.Create(cost, balls, result =>
        {
            var used = result == MadnessWindow.eResult.ACCEPT;
            if (used) Buy(ball, cost, balls);
            DI.Get<IAnalyticsGameCatcher>()?.ExecMadness(used);
            finish();
        });
    }
}
