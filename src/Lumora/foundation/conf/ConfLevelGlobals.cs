/*
 * Serves whole-number settings from "level_global": each property hands its fixed key to Get,
 * which finds the row through the "key" index and converts its "value" cell. The table is fetched
 * once, in the constructor; no converted number is stored here.
 */
using Common.Conf.Table;

namespace Lumora;

/// <summary>Feature thresholds, read from "level_global" at every call.</summary>
public sealed class ConfLevelGlobals : IConfLevelGlobals
{
    private readonly ITable _table;

    public ConfLevelGlobals(ITableManager tableManager) => _table = tableManager["level_global"];

    public int StartLevel => Get("game_level");
    public int InitCredits => Get("initial_credit");
    public int LevelEnableUI => Get("enable_ui");
    public int LevelEnableCombo => Get("enable_combo");
    public int LevelEnableRandom => Get("enable_moving_prizes");
    public int LevelEnablePvp => Get("enable_pvp");
    public int LevelEnableBet => Get("enable_bet");
    public int LevelEnableWheelMinigame => Get("enable_wheel_minigame");
    public int WheelMinigameTimer => Get("wheel_minigame_timer");

    /// <summary>
    /// Cells are read as floats, then cut, so 12.9 gives 12.
    /// </summary>
    private int Get(string key) => Table.TruncToInt(_table.ByIndex<string>("key")[key]["value"].Float);
}
