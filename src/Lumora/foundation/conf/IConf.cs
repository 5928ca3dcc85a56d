using Common.Conf.Table;

namespace Lumora;

/// <summary>The game's configuration, read-only for the run: typed views over the configuration tables.</summary>
public interface IConf
{
    IConfGlobal Global { get; }
    IConfBets Bets { get; }
    IConfCredits Credits { get; }
    IConfEffects Effects { get; }
    IConfUserLevel UserLevel { get; }
    IConfLevelGlobals LevelGlobals { get; }
    IConfPurchases Purchases { get; }
    IConfNotification Notifications { get; }
    IConfWheelMinigame WheelMinigame { get; }
    IABTestManager ABTestManager { get; }
    IConfLeaderboards Leaderboards { get; }
    IConfBot Bot { get; }
}

/// <summary>Reads the configuration once at start-up and builds <see cref="IConf"/>.</summary>
public interface IConfigManager
{
    /// <summary>Null until <see cref="Init"/> has called back.</summary>
    IConf? Conf { get; }

    void Init(Action? clbk);
}
