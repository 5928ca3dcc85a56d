namespace Lumora;

/// <summary>The placeholder of a bowl whose effect is drawn when a game is prepared; left in place it pays nothing.</summary>
public sealed class BowlEffectRandom : BowlBoundEffect, IEffectValueRandom
{
    public BowlEffectRandom(string name) : base(name) { }

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }
    protected override void DoApply(IBowl? bowl, IGameBall? ball) { }
}
