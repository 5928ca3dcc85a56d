using Common.UpdatableValue;
using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The level-wide credit reward: every time the own player's credits in this game have grown by the configured
/// step, the wallet's score grows. It reaches itself (no bowl, no ball) and never waits for its view. A copy placed
/// on a bowl is never initialised: its catches are shown but pay nothing.
/// </summary>
public sealed class BowlEffectCredit : BowlEffect, IEffectValueTrigger, IEffectInternal
{
    private int _creditsInit;
    private int _credits;
    private int _creditsNeed;
    private bool _triggered;
    private IUpdatableValue<int>? _watched;

    public BowlEffectCredit(string name) : base(name) { }

    public bool IsTriggered(IGameBall? ball) => _triggered;

    public void SetTriggered(bool value) => _triggered = value;

    /// <summary>
    /// Starts counting from the own player's credits. A level file's effects are initialised before any game has a
    /// player: then nothing is watched, and the effect stays quiet.
    /// </summary>
    protected override void DoInit()
    {
        _creditsNeed = EffectServices.Conf.Effects.ScoreNeed(ConfEffect);
        SetEnable(_creditsNeed > 0);
        if (!Enable || EffectServices.Level?.Player is not { } player) return;
        Unwatch();
        _watched = player.ProgressLevel.Credits;
        _creditsInit = _watched.Value;
        _watched.OnUpdate += OnUpdateCredits;
    }

    protected override void DoDone() => Unwatch();

    private void Unwatch()
    {
        if (_watched is not null) _watched.OnUpdate -= OnUpdateCredits;
        _watched = null;
    }

    private void OnUpdateCredits(int value)
    {
        if (value <= 0) return;
        _credits = value - _creditsInit;
        _triggered = _credits >= _creditsNeed;
        if (_triggered) Caught(null, null);
    }

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }

    /// <summary>Pays only its own call; the rest of the division is not carried into the next count.</summary>
    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        if (bowl is not null || ball is not null || _creditsNeed <= 0) return;
        var steps = _credits / _creditsNeed;
        _triggered = false;
        _creditsInit = _watched?.Value ?? 0;
        var score = EffectServices.Conf.Effects.Score(ConfEffect);
        if (score < 1) return;
        EffectServices.ChangeProfile(t =>
        {
            var scores = DI.Get<IVirtualGoodsManager>()?.GetWritable(t).Scores;
            if (scores is not null) scores.Value += (long)steps * score;
        });
    }
}
