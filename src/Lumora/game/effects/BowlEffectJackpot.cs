using Lumora.Profile;

namespace Lumora;

/// <summary>Pays the growing jackpot of its name and starts that jackpot again.</summary>
public sealed class BowlEffectJackpot : BowlBoundEffect, IEffectValueFloat
{
    private readonly ScoreCounter _scoreNeed = new();

    public BowlEffectJackpot(string name) : base(name) { }

    /// <summary>The own player's jackpot, also for an opponent's ball; it passes through a 32-bit float on purpose.</summary>
    public float Value => EffectServices.Level?.Player is { } own ? own.JackpotValue(ConfEffect) : 0f;

    protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }

    /// <summary>
    /// The amount is read once, before the jackpot restarts, so the credits and the prize agree. A match pays only the
    /// start value, so it leaves the solo jackpot's gain alone: restarting it there would wipe what it had gained unpaid.
    /// </summary>
    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        var value = (int)Value;
        ball?.Player.ProgressLevel.AddCredit(value);
        if (EffectServices.Level?.GameType != eGameType.PVP)
            EffectServices.ChangeProfile(t => DI.Get<IProfileLevelManager>()?.GetWritable(t).ResetGainJackpot(ConfEffect));
        EffectServices.AddOwnPrize(this, ball, value, 0, true);
        _scoreNeed.Count(ConfEffect, ball);
    }
}
