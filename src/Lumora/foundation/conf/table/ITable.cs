namespace Common.Conf.Table;

/// <summary>A read-only configuration table: its column headers and its rows in file order.</summary>
public interface ITable : IEnumerable<IRow>
{
    string Name { get; }

    int ColsCount { get; }

    int RowsCount { get; }

    IReadOnlyList<IColHeader> Header { get; }

    /// <summary>The row at that position; a position out of range is an error.</summary>
    IRow this[int index] { get; }

    /// <summary>The index view of a unique column whose key type is <typeparamref name="T"/>.</summary>
    ITable<T> ByIndex<T>(string column) where T : notnull;
}

/// <summary>A table whose rows are found by the value of one unique column.</summary>
public interface ITable<T> : ITable where T : notnull
{
    /// <summary>The row holding <paramref name="key"/>; a key no row holds is an error.</summary>
    IRow this[T key] { get; }

    bool ContainsKey(T key);
}
