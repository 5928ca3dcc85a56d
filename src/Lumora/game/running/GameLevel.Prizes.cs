using Lumora.Profile;

namespace Lumora;

public sealed partial class GameLevel
{
    /// <summary>
    /// Gives the random bowls (index above 0) their effects for this game: a static credit prize in a player's
    /// first games and in every match, a weighted draw per bowl otherwise.
    /// </summary>
    private void BuildBowlsPrizes()
    {
        if (_level is null) return;
        var selected = new List<IBowl>();
        foreach (var bowl in _level.Bowls)
            if (bowl.Effect is IEffectValueRandom && bowl.Index > 0) selected.Add(bowl);
        var gameNumber = DI.Get<IProfileLevelManager>()?.GameNumber ?? 0;
        var enableRandom = DI.Get<IConf>()?.LevelGlobals.LevelEnableRandom ?? 0;
        if (gameNumber < enableRandom || _gameType != eGameType.SOLO) GameLevelUtils.BuildThis(selected, LevelFactory.EFFECT_STATIC_CREDIT);
        else if (_bet.ConfBet is { } bet) GameLevelUtils.BuildRandom(selected, bet);
    }
}
