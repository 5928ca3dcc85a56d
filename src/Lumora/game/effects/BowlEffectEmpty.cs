namespace Lumora;

/// <summary>The empty bowl: a catch is shown and stacked with nothing to pay.</summary>
public sealed class BowlEffectEmpty : BowlBoundEffect
{
    public BowlEffectEmpty(string name) : base(name) { }

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }
    protected override void DoApply(IBowl? bowl, IGameBall? ball) { }
}
