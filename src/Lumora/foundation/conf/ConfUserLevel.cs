/*
 * Answers experience and credit questions for a level by using its number directly as the row
 * index of "user_levels", cutting fractions toward zero.
 */
using Common.Conf.Table;

namespace Lumora;

/// <summary>The experience levels of "user_levels".</summary>
public sealed class ConfUserLevel : IConfUserLevel
{
    private readonly ITable _table;

    public ConfUserLevel(ITableManager tableManager) => _table = tableManager["user_levels"];

    public int NextLevelXperiences(int level) => Table.TruncToInt(_table[level]["xp"].Float);

    public int CreditFromLevel(int level) => Table.TruncToInt(_table[level]["credits"].Float);
}
