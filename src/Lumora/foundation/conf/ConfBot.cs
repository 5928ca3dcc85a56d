/*
 * Indexes the "pvp_bot" rows by "key" once at construction, then each property reads the "value"
 * cell of its own row whenever it is asked.
 */
using Common.Conf.Table;

namespace Lumora;

/// <summary>The bot timings of "pvp_bot".</summary>
public sealed class ConfBot : IConfBot
{
    private readonly ITable<string> _tablePvpBot;

    public ConfBot(ITableManager tableManager) => _tablePvpBot = tableManager["pvp_bot"].ByIndex<string>("key");

    public float UseBotAfterTimeFind_s => _tablePvpBot["use_bot_after_time_find_s"]["value"].Float;
    public float MinTimeToCatch => _tablePvpBot["min_time_to_catch"]["value"].Float;
    public float MaxTimeToCatch => _tablePvpBot["max_time_to_catch"]["value"].Float;
}
