namespace Lumora;

/// <summary>The view of a multiball bowl: every catch cheers the fish and the bowl's own somersaults; the plate shows the balls it releases.</summary>
public sealed class BowlEffectViewJackpot : BowlEffectView
{
    public eNameplateSkin Skin = eNameplateSkin.LILAC;
    private IBowlView? _bowlView;

    protected override void DoInit()
    {
        _bowlView = FindBowlView();
        if (DI.Get<IGameLevel>() is { } level) level.OnChange += OnChange;
    }

    protected override void DoDone()
    {
        base.DoDone();
        if (DI.Get<IGameLevel>() is { } level) level.OnChange -= OnChange;
    }

    private void OnChange() => DoUpdate();

    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        DI.Get<IBowlsMediator>()?.StartAnim(eFishAnimate.HAPPY);
        _bowlView?.FishView?.SetState(eFishAnimate.SALTO, null);
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done) => done();

    protected override void DoUpdate()
    {
        if (_bowlView?.Nameplate is not { } plate || Effect is null) return;
        plate.ShowText(Text(Effect.Name), Skin);
        plate.ShowCredit(IntValue, Skin);
    }
}
