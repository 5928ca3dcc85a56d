/*
 * Answers questions about effects by joining several tables on the effect's name. The constructor
 * keeps the shared tables, and RowOf and HasRow find an effect's row in them through the "name"
 * index. Whether an effect is a jackpot, an experience or a combo is decided by its having a row
 * in the matching table. Probabilities instead come from a table named after the bet.
 */
using System.Globalization;
using Common.Conf.Table;

namespace Lumora;

/// <summary>
/// The effect tables, looked up once when built; the per-bet tables are looked up at every call so that they
/// follow the running A/B tests.
/// </summary>
public sealed class ConfEffects : IConfEffects
{
    private readonly ITable _table;
    private readonly ITable _tableJackpots;
    private readonly ITable _tableXperiences;
    private readonly ITable _tableCombos;
    private readonly ITable _tableScores;
    private readonly ITableManager _tableManager;

    public ConfEffects(ITableManager tableManager)
    {
        _tableManager = tableManager;
        _table = tableManager["effects"];
        _tableJackpots = tableManager["jackpots"];
        _tableXperiences = tableManager["xperiences"];
        _tableCombos = tableManager["lines"];
        _tableScores = tableManager["scores"];
    }

    /// <summary>
    /// Builds new wrappers at each read; they still compare equal to earlier ones because
    /// ConfEffect equality goes by name.
    /// </summary>
    public IReadOnlyList<IConfEffect> Effects => _table.Select(row => (IConfEffect)new ConfEffect(row)).ToList();

    public IConfEffect GetEffect(string name) => new ConfEffect(RowOf(_table, name));

    public float EffectProbability(IConfBet bet, IConfEffect effect, int bowl)
    {
        // The bet's name selects the table, the effect its row and the bowl number its column:
        // bowl 3 reads column "3". An effect without a row has probability 0, but the bowl column
        // is not checked first.
        var index = _tableManager[bet.Name].ByIndex<string>("effect");
        if (!index.ContainsKey(effect.Name)) return 0f;
        return index[effect.Name][bowl.ToString(CultureInfo.InvariantCulture)].Float;
    }

    /// <summary>
    /// Here the bet's name is a column of "effects", not a table, so each bet needs a column there.
    /// </summary>
    public float Value(IConfEffect effect, IConfBet bet) => RowOf(_table, effect.Name)[bet.Name].Float;

    /// <summary>
    /// An effect missing from "scores" is worth 0 instead of failing the lookup; ScoreNeed does the
    /// same.
    /// </summary>
    public int Score(IConfEffect effect) => HasRow(_tableScores, effect) ? RowOf(_tableScores, effect.Name)["value"].Int : 0;

    public int ScoreNeed(IConfEffect effect) => HasRow(_tableScores, effect) ? RowOf(_tableScores, effect.Name)["need"].Int : 0;

    /// <summary>
    /// Unlike the score readers, this has no fallback for a missing row, so ask EffectIsJackpot
    /// first.
    /// </summary>
    public float JackpotInitValue(IConfEffect effect, IConfBet bet) => RowOf(_tableJackpots, effect.Name)[bet.Name].Float;

    public float JackpotInc(IConfEffect effect) => RowOf(_tableJackpots, effect.Name)["inc"].Float;

    public bool EffectIsJackpot(IConfEffect effect) => HasRow(_tableJackpots, effect);

    /// <summary>
    /// Meant for effects that pass EffectIsXperiences, as the row is read without a check.
    /// </summary>
    public int XperiencesNeed(IConfEffect effect) => RowOf(_tableXperiences, effect.Name)["need"].Int;

    public int XperiencesValue(IConfEffect effect) => RowOf(_tableXperiences, effect.Name)["value"].Int;

    public bool EffectIsXperiences(IConfEffect effect) => HasRow(_tableXperiences, effect);

    public bool EffectIsCombo(IConfEffect effect) => HasRow(_tableCombos, effect);

    /// <summary>
    /// The row is read unchecked, so EffectIsCombo should hold for the effect.
    /// </summary>
    public IReadOnlyList<int> ComboBowls(IConfEffect effect) => RowOf(_tableCombos, effect.Name)["bowls"].IntArr;

    public int ComboValue(IConfEffect effect) => RowOf(_tableCombos, effect.Name)["value"].Int;

    /// <summary>Every effect plays in solo games; other game types read the effect's column of that name.</summary>
    public bool EffectIsGameType(IConfEffect effect, eGameType gameType) =>
        gameType == eGameType.SOLO || RowOf(_table, effect.Name)[ConfBet.GameColumn(gameType)].Bool;

    private static IRow RowOf(ITable table, string name) => table.ByIndex<string>("name")[name];

    private static bool HasRow(ITable table, IConfEffect effect) => table.ByIndex<string>("name").ContainsKey(effect.Name);
}

/// <summary>One row of "effects".</summary>
public sealed class ConfEffect : IConfEffect
{
    /// <summary>
    /// Properties read their cells from this row at each access; nothing is copied into fields.
    /// </summary>
    private readonly IRow _row;

    public ConfEffect(IRow row) => _row = row;

    public IConfEffect Self => this;
    public string Name => _row["name"].Str;
    public int Order => _row["order"].Int;
    public bool Enable => _row["enable"].Bool;
    public bool Dynamic => _row["dynamic"].Bool;
    public bool Unique => _row["unique"].Bool;
    public bool Global => _row["global"].Bool;
    public bool Analytics => _row["analytics"].Bool;

    public bool Equals(IConfEffect? other) => other is not null && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is IConfEffect other && Equals(other);

    /// <summary>
    /// Hashes the name with the same ordinal comparison that Equals uses, so equal effects share a
    /// hash.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);
}
