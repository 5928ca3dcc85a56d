namespace Lumora;

/// <summary>
/// The bail-out: a lost ball outside a multiball triggers it, and its view offers the ball back for the effect's
/// price. The flag describes only the latest ball that came down, of either player.
/// </summary>
public sealed class EffectBailOut : BowlEffect, IEffectValueTrigger, IEffectValueFloat
{
    private bool _triggered;

    public EffectBailOut(string name) : base(name)
    {
        if (EffectServices.GameNumber < EffectServices.Conf.LevelGlobals.LevelEnableCombo) SetEnable(false);
    }

    /// <summary>The price of one ball.</summary>
    public float Value => EffectServices.BetValue(ConfEffect);

    public bool IsTriggered(IGameBall? ball) => _triggered;

    public void SetTriggered(bool value) => _triggered = value;

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) =>
        _triggered = bowl is null && DI.Get<IGameExtensions>()?.Get<IGameMultiball>() is not { InProgress: true };

    protected override void DoApply(IBowl? bowl, IGameBall? ball) { }

    protected override void DoAfterApply(IBowl? bowl, IGameBall? ball) => _triggered = false;
}
