namespace Lumora;

/// <summary>The view of an empty bowl: a landing puzzles every fish; the plate is blank in the game and reads "EMPTY" in the editor.</summary>
public sealed class BowlEffectViewEmpty : BowlEffectView
{
    private IBowlView? _bowlView;

    protected override void DoInit() => _bowlView = FindBowlView();

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) => DI.Get<IBowlsMediator>()?.StartAnim(eFishAnimate.PUZZLED);

    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done) => done();

    // Only the game scene binds a carrier.
    protected override void DoUpdate() =>
        _bowlView?.Nameplate?.ShowText(DI.Get<IGameTruck>() is null ? "EMPTY" : "", eNameplateSkin.STATIC);
}
