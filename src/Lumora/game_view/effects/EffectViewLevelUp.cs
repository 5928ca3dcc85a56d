using Lumora.Profile;

namespace Lumora;

/// <summary>The level-up presentation: the popup with the new level and its reward; the game goes on when it closes, however it closes.</summary>
public sealed class EffectViewLevelUp : BowlEffectView
{
    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
    }

    protected override void DoUpdate()
    {
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done)
    {
        var credits = IntValue;
        var level = DI.Get<IXperiencesManager>()?.Level.Value ?? 0;
        LevelUpWindow.Create(level + 1, credits, Once(done));
    }
}
