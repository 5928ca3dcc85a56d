using System.Globalization;
using Common.Conf.Table;

namespace Lumora;

/// <summary>The bets, read from "bets" at every question.</summary>
public sealed class ConfBets : IConfBets
{
    private readonly ITable _table;

    public ConfBets(ITableManager tableManager) => _table = tableManager["bets"];

    public IReadOnlyList<IConfBet> Bets => _table.Select(row => (IConfBet)new ConfBet(row)).ToList();

    public IConfBet GetBet(string name) => new ConfBet(_table.ByIndex<string>("name")[name]);

    public IConfBet GetBet(int idx) => new ConfBet(_table[idx]);
}

/// <summary>One row of "bets".</summary>
public sealed class ConfBet : IConfBet
{
    private readonly IRow _row;

    public ConfBet(IRow row) => _row = row;

    public IConfBet Self => this;

    public string Name => _row["name"].Str;

    public int Credits => _row["credits"].Int;

    public int Value => _row["value"].Int;

    public bool IsGame(eGameType gameType) => _row[GameColumn(gameType)].Bool;

    public bool Equals(IConfBet? other) => other is not null && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is IConfBet other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);

    /// <summary>The column named after a game type: its value name in lower case.</summary>
    internal static string GameColumn(eGameType gameType) => gameType.ToString().ToLower(CultureInfo.InvariantCulture);
}

/// <summary>The credits of each bowl, read from the bet's own table at every call.</summary>
public sealed class ConfCredits : IConfCredits
{
    private readonly ITableManager _tableManager;

    public ConfCredits(ITableManager tableManager) => _tableManager = tableManager;

    /// <summary>The cell rounded to the nearest whole number, halves to the even neighbour.</summary>
    public int Value(int bowlNum, IConfBet? bet)
    {
        if (bet is null) return -1;
        var row = _tableManager[bet.Name].ByIndex<string>("effect")["credits"];
        var col = bowlNum.ToString(CultureInfo.InvariantCulture);
        if (!row.ContainsKey(col)) return -2;
        return (int)Math.Round((double)row[col].Float, MidpointRounding.ToEven);
    }
}
