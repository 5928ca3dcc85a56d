using Common.UpdatableValue;
using Lumora.Profile;

namespace Lumora;

/// <summary>Pays the wallet the configured credits when the player's level rises during a game.</summary>
public sealed class EffectLevelUp : BowlEffect, IEffectValueTrigger, IEffectValueFloat
{
    private int _level;
    private int _value;
    private bool _triggered;
    private IUpdatableValue<int>? _watched;

    public EffectLevelUp(string name) : base(name) { }

    /// <summary>The reward of the latest level-up paid; 0 at first.</summary>
    public float Value => _value;

    public bool IsTriggered(IGameBall? ball) => _triggered;

    /// <summary>The trigger belongs to the player's level alone.</summary>
    public void SetTriggered(bool value) { }

    public void OnLevelUp(int level)
    {
        _triggered = true;
        _level = level;
    }

    /// <summary>A disabled row is not listened to at all.</summary>
    protected override void DoInit()
    {
        if (!ConfEffect.Enable || DI.Get<IXperiencesManager>() is not { } xperiences) return;
        DoDone();
        _watched = xperiences.Level;
        _watched.OnUpdate += OnLevelUp;
    }

    protected override void DoDone()
    {
        if (_watched is not null) _watched.OnUpdate -= OnLevelUp;
        _watched = null;
    }

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        _triggered = false;
        _value = EffectServices.Conf.UserLevel.CreditFromLevel(_level - 1);
        var value = _value;
        EffectServices.ChangeProfile(t =>
        {
            var credits = DI.Get<IVirtualGoodsManager>()?.GetWritable(t).Credits;
            if (credits is not null) credits.Value += value;
        });
    }
}
