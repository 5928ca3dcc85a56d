/*
 * Turns the configuration JSON into typed views that share a single table manager. The constructor
 * takes the "Tables" object, builds the manager, checks the limits and then hands the manager to
 * each view. After that the fields do not change, and the properties expose the views through
 * their interfaces.
 */
using System.Text.Json.Nodes;
using Common.Conf.Table;

namespace Lumora;

/// <summary>The configuration root: the table manager over "Tables" and every view, built in a fixed order.</summary>
public sealed class Conf : IConf
{
    private readonly ITableManager _tableManager;
    private readonly ConfGlobal _global;
    private readonly ConfBets _bets;
    private readonly ConfCredits _credits;
    private readonly ConfEffects _effects;
    private readonly ConfLevelGlobals _levelGlobals;
    private readonly ConfUserLevel _userLevel;
    private readonly ConfLeaderboards _leaderboards;
    private readonly ConfPurchases _purchases;
    private readonly ConfNotification _notifications;
    private readonly ConfBot _bot;
    private readonly ConfWheelMinigame _wheelMinigame;

    /// <summary>Structural faults of the tables, a table a view needs that is missing, or a value out of its range, throw.</summary>
    public Conf(JsonObject json)
    {
        // The cast yields null both for a missing "Tables" and for one that is not an object, so
        // either ends in the same exception.
        var tables = json["Tables"] as JsonObject ?? throw new InvalidDataException("The configuration has no \"Tables\" object");
        _tableManager = new TableManager(tables);
        // Runs before the views are built, so a value it rejects stops construction before any
        // view exists.
        ConfLimits.Check(_tableManager);
        _global = new ConfGlobal(_tableManager);
        _bets = new ConfBets(_tableManager);
        _credits = new ConfCredits(_tableManager);
        _effects = new ConfEffects(_tableManager);
        _levelGlobals = new ConfLevelGlobals(_tableManager);
        _userLevel = new ConfUserLevel(_tableManager);
        _leaderboards = new ConfLeaderboards(_tableManager);
        _purchases = new ConfPurchases(_tableManager);
        _notifications = new ConfNotification(_tableManager);
        _bot = new ConfBot(_tableManager);
        _wheelMinigame = new ConfWheelMinigame(_tableManager);
    }

    public IConfGlobal Global => _global;
    public IConfBets Bets => _bets;
    public IConfCredits Credits => _credits;
    public IConfEffects Effects => _effects;
    public IConfUserLevel UserLevel => _userLevel;
    public IConfLevelGlobals LevelGlobals => _levelGlobals;
    public IConfPurchases Purchases => _purchases;
    public IConfNotification Notifications => _notifications;
    public IConfWheelMinigame WheelMinigame => _wheelMinigame;
    /// <summary>
    /// Comes from the table manager itself, so callers and the views work with the same A/B test
    /// state.
    /// </summary>
    public IABTestManager ABTestManager => _tableManager.ABTestManager;
    public IConfLeaderboards Leaderboards => _leaderboards;
    public IConfBot Bot => _bot;
}
