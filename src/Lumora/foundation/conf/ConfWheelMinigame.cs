/*
 * Reads the wheel minigame's timings and credits from row 0 of "wheel_minigame" at each call, so
 * the table needs at least one row.
 */
using System.Globalization;
using Common.Conf.Table;

namespace Lumora;

/// <summary>The wheel minigame, from the first row of "wheel_minigame".</summary>
public sealed class ConfWheelMinigame : IConfWheelMinigame
{
    private readonly ITable _table;

    public ConfWheelMinigame(ITableManager tableManager) => _table = tableManager["wheel_minigame"];

    public float BallInterval => _table[0]["ball_interval"].Float;
    public float Time => _table[0]["game_time"].Float;
    public int CreditsPerBall => _table[0]["credits_per_ball"].Int;

    /// <summary>
    /// Ring times sit in numbered columns; index 1 reads "ring_1_time".
    /// </summary>
    public float GetRingTime(int index) => _table[0][string.Format(CultureInfo.InvariantCulture, "ring_{0}_time", index)].Float;
}
