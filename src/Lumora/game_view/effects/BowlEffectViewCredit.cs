/*
 * Presents a credit bowl through the BowlEffectView hooks: DoInit looks up the bowl's view once,
 * and DoCaught and DoUpdate then use it for the fish and the plate. Payment has no presentation,
 * so DoApply calls the continuation at once.
 */
namespace Lumora;

/// <summary>The view of a credit bowl: a landing cheers the fish; the plate shows the bowl's credits.</summary>
public sealed class BowlEffectViewCredit : BowlEffectView
{
    private IBowlView? _bowlView;

    protected override void DoInit() => _bowlView = FindBowlView();

    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        if (bowl is null) return;
        DI.Get<IBowlsMediator>()?.StartAnim(eFishAnimate.HAPPY);
        _bowlView?.FishView?.SetState(eFishAnimate.SALTO, null);
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done) => done();

    protected override void DoUpdate()
    {
        if (_bowlView?.Nameplate is not { } plate) return;
        var value = IntValue;
        // IntValue has already truncated toward zero, so -1.5 becomes -1 and shows the bet
        // message, while -0.5 becomes 0 and shows as credit.
        if (value == -2) plate.ShowText("invalid INDEX Bowl", eNameplateSkin.LILAC);
        else if (value == -1) plate.ShowText("invalid BET", eNameplateSkin.LILAC);
        else plate.ShowCredit(value, eNameplateSkin.LILAC);
    }
}
