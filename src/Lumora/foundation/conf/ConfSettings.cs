/*
 * Typed views over five configuration tables, each class taking its source from the table manager
 * in its constructor and converting cells only when a member is called. They differ in how they
 * find a cell: by "key" index for level settings and bot timings, by row number for user levels,
 * by the first row for the wheel, and by column position for notifications. The classes share no
 * state and can be built in any order.
 */
using System.Globalization;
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
    /// Truncation drops the fraction instead of rounding: 5.9 becomes 5.
    /// </summary>
    private int Get(string key) => Table.TruncToInt(_table.ByIndex<string>("key")[key]["value"].Float);
}

/// <summary>The experience levels of "user_levels".</summary>
public sealed class ConfUserLevel : IConfUserLevel
{
    private readonly ITable _table;

    public ConfUserLevel(ITableManager tableManager) => _table = tableManager["user_levels"];

    /// <summary>
    /// The level is used as the row index with no offset, so level 0 reads the first row.
    /// </summary>
    public int NextLevelXperiences(int level) => Table.TruncToInt(_table[level]["xp"].Float);

    public int CreditFromLevel(int level) => Table.TruncToInt(_table[level]["credits"].Float);
}

/// <summary>The retention notifications, looked up at every call so that they follow the running A/B tests.</summary>
public sealed class ConfNotification : IConfNotification
{
    private readonly ITableManager _tableManager;

    public ConfNotification(ITableManager tableManager) => _tableManager = tableManager;

    /// <summary>
    /// Takes the first column whatever its header says, so that column must stay first in the
    /// table.
    /// </summary>
    public IReadOnlyList<int> NotifRetantionDays => _tableManager["notif_retention_days"].Select(row => row[0].Int).ToList();

    /// <summary>
    /// Blank texts are dropped, so a text's position in the list can differ from its row number.
    /// </summary>
    public IReadOnlyList<string> NotifRetantionTexts =>
        _tableManager["notif_retention_texts"].Select(row => row[0].Str).Where(text => !string.IsNullOrEmpty(text)).ToList();
}

/// <summary>The bot timings of "pvp_bot".</summary>
public sealed class ConfBot : IConfBot
{
    private readonly ITable<string> _tablePvpBot;

    /// <summary>
    /// The indexed view is obtained once and kept, whereas ConfNotification asks the manager again
    /// at each call.
    /// </summary>
    public ConfBot(ITableManager tableManager) => _tablePvpBot = tableManager["pvp_bot"].ByIndex<string>("key");

    public float UseBotAfterTimeFind_s => _tablePvpBot["use_bot_after_time_find_s"]["value"].Float;
    public float MinTimeToCatch => _tablePvpBot["min_time_to_catch"]["value"].Float;
    public float MaxTimeToCatch => _tablePvpBot["max_time_to_catch"]["value"].Float;
}

/// <summary>The wheel minigame, from the first row of "wheel_minigame".</summary>
public sealed class ConfWheelMinigame : IConfWheelMinigame
{
    private readonly ITable _table;

    public ConfWheelMinigame(ITableManager tableManager) => _table = tableManager["wheel_minigame"];

    public float BallInterval => _table[0]["ball_interval"].Float;
    public float Time => _table[0]["game_time"].Float;
    public int CreditsPerBall => _table[0]["credits_per_ball"].Int;

    /// <summary>
    /// The index becomes part of the column name: 2 reads "ring_2_time".
    /// </summary>
    public float GetRingTime(int index) => _table[0][string.Format(CultureInfo.InvariantCulture, "ring_{0}_time", index)].Float;
}
