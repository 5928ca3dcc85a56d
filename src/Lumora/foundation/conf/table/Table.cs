/*
 * Builds a typed in-memory table from JSON and serves its rows by position or through index views.
 * The constructor works in three passes that build on each other: headers, then rows converted by
 * those headers, then one Table<T> view for each unique column of an indexable type. A view is
 * made with the copying constructor, so it shares the header and row lists with its source.
 * ByIndex only looks up these ready views and turns a wrong request into an exception.
 */
using System.Collections;
using System.Text.Json.Nodes;

namespace Common.Conf.Table;

/// <summary>
/// A configuration table built from its JSON object ("columns" and "data"). Structural faults of the object
/// throw <see cref="InvalidDataException"/> out of the constructor; afterwards the table never changes.
/// </summary>
public partial class Table : ITable
{
    protected readonly string _name;
    protected readonly List<IColHeader> _header;
    protected readonly Dictionary<string, IColHeader> _headerMap;
    protected readonly List<IRow> _rows;
    /// <summary>
    /// One map per key type keeps the views strongly typed; a column's view sits in just the map
    /// for that column's type. These maps stay empty in a table made by the copying constructor.
    /// </summary>
    private readonly Dictionary<string, Table<int>> _indexedTablesInt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Table<bool>> _indexedTablesBool = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Table<string>> _indexedTablesString = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Table<float>> _indexedTablesFloat = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Table<DateTime>> _indexedTablesDateTime = new(StringComparer.Ordinal);

    public Table(string name, JsonObject json)
    {
        _name = name;
        _header = new List<IColHeader>();
        _headerMap = new Dictionary<string, IColHeader>(StringComparer.Ordinal);
        _rows = new List<IRow>();
        var columns = json["columns"] as JsonArray ?? throw Fault("has no \"columns\" array");
        var data = json["data"] as JsonArray ?? throw Fault("has no \"data\" array");

        for (int i = 0; i < columns.Count; i++)
        {
            var descriptor = columns[i] as JsonObject ?? throw Fault("has a column descriptor that is no object at " + i);
            var key = ReadString(descriptor["key"]) ?? "";
            var type = StringToType(ReadString(descriptor["type"]) ?? "");
            // A missing flag, or one that is no JSON boolean such as the text "true", counts as
            // not unique.
            var isUnique = descriptor["is_unique"] is JsonValue u && u.TryGetValue<bool>(out var flag) && flag;
            var header = new ColHeader(key, type, i, isUnique);
            // Keys compare ordinally, so "id" and "Id" are two columns; an exact repeat is refused
            // because a row also maps its cells by key.
            if (!_headerMap.TryAdd(key, header)) throw Fault("has two columns with the key " + key);
            _header.Add(header);
        }

        for (int r = 0; r < data.Count; r++)
        {
            var cells = data[r] as JsonArray ?? throw Fault("has a row that is no array at " + r);
            // With 3 columns, a row of 2 cells is refused and a row of 4 passes, its last cell
            // ignored by Row.
            if (cells.Count < _header.Count) throw Fault("has fewer cells than columns in row " + r);
            _rows.Add(new Row(_header, cells, _name, r));
        }

        // Runs after the row pass because a view walks the finished row list in its constructor; a
        // repeated key value there throws and ends this construction too. A unique INT_ARRAY
        // column matches no case and gets no view.
        foreach (var header in _header)
        {
            if (!header.IsUnique) continue;
            switch (header.Type)
            {
                case eType.INT: _indexedTablesInt.Add(header.Key, new Table<int>(this, header.Key)); break;
                case eType.BOOL: _indexedTablesBool.Add(header.Key, new Table<bool>(this, header.Key)); break;
                case eType.STRING: _indexedTablesString.Add(header.Key, new Table<string>(this, header.Key)); break;
                case eType.FLOAT: _indexedTablesFloat.Add(header.Key, new Table<float>(this, header.Key)); break;
                case eType.DATETIME: _indexedTablesDateTime.Add(header.Key, new Table<DateTime>(this, header.Key)); break;
            }
        }
    }

    /// <summary>A view sharing the name, headers and rows of <paramref name="table"/>, with no indexes of its own.</summary>
    public Table(Table table)
    {
        // The lists are shared by reference and no index is built, which keeps a view's own
        // construction from building further views in turn.
        _name = table._name;
        _header = table._header;
        _headerMap = table._headerMap;
        _rows = table._rows;
    }

    public string Name => _name;

    public int ColsCount => _header.Count;

    public int RowsCount => _rows.Count;

    public IReadOnlyList<IColHeader> Header => _header;

    public IRow this[int index] => _rows[index];

    public ITable<T> ByIndex<T>(string column) where T : notnull
    {
        var header = _headerMap.TryGetValue(column, out var h) ? h : throw new KeyNotFoundException("Column " + column + " not found in table " + _name);
        if (!header.IsUnique) throw new InvalidOperationException("Column " + column + " must be unique in table " + _name);
        object? view = header.Type switch
        {
            eType.INT => _indexedTablesInt.GetValueOrDefault(column),
            eType.BOOL => _indexedTablesBool.GetValueOrDefault(column),
            eType.STRING => _indexedTablesString.GetValueOrDefault(column),
            eType.FLOAT => _indexedTablesFloat.GetValueOrDefault(column),
            eType.DATETIME => _indexedTablesDateTime.GetValueOrDefault(column),
            _ => throw new InvalidOperationException("Column " + column + " not found indexer in table " + _name),
        };
        if (view is null) throw new InvalidOperationException("Column " + column + " not found indexer in table " + _name);
        // The column type fixed the view's key type, so ByIndex<string> on an INT column finds a
        // Table<int>, fails this conversion and throws.
        return view as ITable<T> ?? throw new InvalidCastException("Column " + column + " of table " + _name + " is not indexed by " + typeof(T).Name);
    }

    public static eType StringToType(string text) => text switch
    {
        "int" => eType.INT,
        "bool" => eType.BOOL,
        "string" => eType.STRING,
        "float" => eType.FLOAT,
        "datetime" => eType.DATETIME,
        "int_array" => eType.INT_ARRAY,
        _ => throw new InvalidDataException("Not found case label: " + text),
    };

    public IEnumerator<IRow> GetEnumerator() => _rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private InvalidDataException Fault(string what) => new("Table " + _name + " " + what);

    private static string? ReadString(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
