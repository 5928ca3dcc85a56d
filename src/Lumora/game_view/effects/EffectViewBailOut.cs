using Analytics.Catchers;

namespace Lumora;

/// <summary>
/// The bail-out offer after a lost ball: one more ball for the configured price. Only the own player's ball is
/// offered anything; the wallet charged is always this device's.
/// </summary>
public sealed class EffectViewBailOut : OfferEffectView
{
    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done)
    {
        if (ball is null || !IsLocal(ball))
        {
            done();
            return;
        }
        SetSortingLayer("main ui", -10);
        Lamps?.Play(eAnimationMode.MODE_5);
        var price = IntValue;
        var finish = Once(() => LampsBackThen(done));
        SoCloseWindow.Create(price, result =>
        {
            var used = result == SoCloseWindow.eClose.OK;
            if (used) Buy(ball, price, 1);
            DI.Get<IAnalyticsGameCatcher>()?.ExecBallout(used);
            finish();
        });
    }
}
