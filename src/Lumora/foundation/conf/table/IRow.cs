namespace Common.Conf.Table;

/// <summary>One row of a configuration table: one cell per column.</summary>
public interface IRow : IEnumerable<IVal>
{
    int Count { get; }

    /// <summary>The cell at a column position; out of range is an error.</summary>
    IVal this[int index] { get; }

    /// <summary>The cell of a column key; an unknown key is an error.</summary>
    IVal this[string col] { get; }

    bool ContainsKey(string col);

    bool ContainsKey(int index);
}
