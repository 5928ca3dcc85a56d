/*
 * Maps the values of one unique column to their rows, which are shared with the source table. The
 * constructor checks the column and its key type before it reads a cell. Afterwards the map is
 * only read.
 */
namespace Common.Conf.Table;

/// <summary>The index view of a table over one unique column: rows found by that column's value.</summary>
public sealed class Table<T> : Table, ITable<T> where T : notnull
{
    private readonly IColHeader _indexedHeader;
    private readonly Dictionary<T, IRow> _rowsMap = new();

    public Table(Table table, string key) : base(table)
    {
        _indexedHeader = _headerMap.TryGetValue(key, out var h) ? h : throw new KeyNotFoundException("Column " + key + " not found in table " + _name);
        if (!_indexedHeader.IsUnique) throw new InvalidOperationException("Column " + key + " must be unique in table " + _name);
        if (!_indexedHeader.ValidateType<T>())
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Use incorrect type {0} for indexed column {1} with type {2} in table {3}", typeof(T).Name, key, _indexedHeader.Type, _name));
        foreach (var row in _rows)
        {
            // An empty cell counts as its type's default: a null INT cell is filed under 0, so a
            // second null or a real 0 in that column is a repeat and throws.
            var cell = row[_indexedHeader.Index];
            object keyValue = _indexedHeader.Type switch
            {
                eType.INT => cell.Int,
                eType.BOOL => cell.Bool,
                eType.STRING => cell.Str,
                eType.FLOAT => cell.Float,
                _ => cell.DateTime,
            };
            if (!_rowsMap.TryAdd((T)keyValue, row))
                throw new InvalidDataException("Column " + key + " of table " + _name + " holds a key twice");
        }
    }

    /// <summary>
    /// Explicit, so that with T as int the two lookups stay apart: [5] on a Table&lt;int&gt;
    /// reference is the row at position 5, on an ITable&lt;int&gt; the row whose key is 5.
    /// </summary>
    IRow ITable<T>.this[T key] => _rowsMap.TryGetValue(key, out var row) ? row : throw new KeyNotFoundException("Key not found in column " + _indexedHeader.Key + " of table " + _name);

    public bool ContainsKey(T key) => _rowsMap.ContainsKey(key);
}
