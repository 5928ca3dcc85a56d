using System.Globalization;
using Common.Conf.Table;

namespace Lumora;

/// <summary>
/// The ranges of the configuration's money, counts and times, checked once when the configuration is built: a
/// negative price would pay the player for every game, and a credit beyond the wallet's range would wrap it. A cell
/// out of its range, or a table the game cannot run without found empty, is a fault of the file, named by table,
/// column and row.
/// </summary>
public static class ConfLimits
{
    /// <summary>The largest amount of credits one cell may give or take.</summary>
    public const float MAX_CREDITS = 1_000_000_000f;

    /// <summary>The longest time a cell may give, in seconds: a year.</summary>
    public const float MAX_SECONDS = 365f * 24 * 3600;

    public static void Check(ITableManager tables)
    {
        var bets = tables["bets"];
        NotEmpty(bets);
        InRange(bets, ["credits", "value"], 0, MAX_CREDITS);
        foreach (var row in bets)
        {
            var name = row["name"].Str;
            // A bowl may take credits as well as give them; only a size that would wrap the wallet is refused.
            if (tables.IsContainTable(name)) InRange(tables[name], null, -MAX_CREDITS, MAX_CREDITS);
        }
        InRange(tables["effects"], ["bet_1", "bet_2", "bet_3", "bet_pvp"], 0, MAX_CREDITS);
        InRange(tables["jackpots"], null, 0, MAX_CREDITS);
        InRange(tables["xperiences"], null, 0, MAX_CREDITS);
        SettingInRange(tables["level_global"], "initial_credit", 0, MAX_CREDITS);
        SettingInRange(tables["level_global"], "wheel_minigame_timer", 0, MAX_SECONDS);
        var userLevels = tables["user_levels"];
        NotEmpty(userLevels);
        InRange(userLevels, null, -MAX_CREDITS, MAX_CREDITS);
        InRange(tables["leaderboards_reward"], null, 0, MAX_CREDITS);
        var wheel = tables["wheel_minigame"];
        InRange(wheel, ["credits_per_ball"], 0, MAX_CREDITS);
        InRange(wheel, ["ball_interval", "game_time"], 0.01f, MAX_SECONDS);
        foreach (var name in tables.TableNames)
        {
            if (name.StartsWith("coins_", StringComparison.Ordinal)) InRange(tables[name], ["amount"], 0, MAX_CREDITS);
            else if (name.StartsWith("purchases_", StringComparison.Ordinal))
            {
                InRange(tables[name], ["discount"], 0, 100);
                InRange(tables[name], ["price_usd"], 0, MAX_CREDITS);
            }
        }
    }

    /// <summary>The "value" of the row keyed <paramref name="key"/>, when the table has one, lies within [min, max].</summary>
    private static void SettingInRange(ITable table, string key, float min, float max)
    {
        for (var row = 0; row < table.RowsCount; row++)
        {
            if (table[row]["key"].Str != key) continue;
            var value = table[row]["value"].Float;
            if (value >= min && value <= max) return;
            throw new InvalidDataException(Outside(table, "value", row, min, max) + " (" + key + ")");
        }
    }

    private static string Outside(ITable table, string col, int row, float min, float max) =>
        "Table " + table.Name + ", col " + col + ", row " + row.ToString(CultureInfo.InvariantCulture) +
        ": outside " + min.ToString("0.###", CultureInfo.InvariantCulture) + " to " + max.ToString("0.###", CultureInfo.InvariantCulture);

    private static void NotEmpty(ITable table)
    {
        if (table.RowsCount == 0) throw new InvalidDataException("Table " + table.Name + " has no rows");
    }

    /// <summary>The numeric cells of the given columns (all numeric columns when null) lie within [min, max].</summary>
    private static void InRange(ITable table, string[]? columns, float min, float max)
    {
        foreach (var col in table.Header)
        {
            if (col.Type is not (eType.INT or eType.FLOAT)) continue;
            if (columns is not null && Array.IndexOf(columns, col.Key) < 0) continue;
            for (var row = 0; row < table.RowsCount; row++)
            {
                var cell = table[row][col.Index];
                if (cell.IsEmpty) continue;
                double value = col.Type == eType.INT ? cell.Int : cell.Float;
                if (value >= min && value <= max) continue;
                throw new InvalidDataException(Outside(table, col.Key, row, min, max));
            }
        }
    }
}
