using Lumora.Profile;

namespace Lumora;

/// <summary>
/// Experience for catches: every so many of the own player's balls (caught or lost) earn experience, in the profile
/// and in the game's progress. It applies during the catch, so a level it reaches is known before that ball's
/// prizes are paid.
/// </summary>
public sealed class EffectHit : BowlEffect, IEffectValueTrigger, IEffectValueFloat, IEffectInternal
{
    private int _count;
    private int _value;
    private bool _triggered;

    /// <summary>Off without an experience row, and off when that row needs fewer than one ball (it divides by the need).</summary>
    public EffectHit(string name) : base(name)
    {
        var effects = EffectServices.Conf.Effects;
        SetEnable(ConfEffect.Enable && effects.EffectIsXperiences(ConfEffect) && effects.XperiencesNeed(ConfEffect) >= 1);
    }

    public float Value => _value;

    public bool IsTriggered(IGameBall? ball) => _triggered;

    public void SetTriggered(bool value) => _triggered = value;

    /// <summary>Experience comes before every other prize of a ball.</summary>
    protected override int GetOrder() => -100;

    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        if (!Enable || !EffectServices.IsOwn(ball)) return;
        _count++;
        _triggered = _count >= EffectServices.Conf.Effects.XperiencesNeed(ConfEffect);
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        var effects = EffectServices.Conf.Effects;
        _triggered = false;
        _value = _count / effects.XperiencesNeed(ConfEffect) * effects.XperiencesValue(ConfEffect);
        _count = 0;
        var value = _value;
        EffectServices.ChangeProfile(t => DI.Get<IXperiencesManager>()?.GetWritable(t).AddXperiences(value, null));
        ball?.Player.ProgressLevel.AddXperiences(value);
    }
}
