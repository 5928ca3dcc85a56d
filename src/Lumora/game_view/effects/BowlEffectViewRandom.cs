namespace Lumora;

/// <summary>The view of a bowl whose prize is drawn when a game starts: the plate reads "random" until then.</summary>
public sealed class BowlEffectViewRandom : BowlEffectView
{
    private IBowlView? _bowlView;

    protected override void DoInit() => _bowlView = FindBowlView();

    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done) => done();

    protected override void DoUpdate()
    {
        if (_bowlView is null) return;
        _bowlView.Nameplate?.ShowText(_bowlView.Bowl.Index <= 0 ? "invalid INDEX Bowl" : "random", eNameplateSkin.LILAC);
    }
}
