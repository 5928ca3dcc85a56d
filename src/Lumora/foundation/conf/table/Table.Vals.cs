using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lumora;

namespace Common.Conf.Table;

public partial class Table
{
    private static readonly IReadOnlyList<int> NoInts = Array.Empty<int>();

    /// <summary>
    /// Makes the cell of a column type from its JSON value. Null gives an empty cell; another JSON kind gives 0,
    /// false or an empty text, except in "datetime" and "int_array" columns, where it is a structural fault.
    /// </summary>
    public static IVal JsonValToVal(JsonNode? value, eType type, string table, string col, int row)
    {
        var kind = value?.GetValueKind() ?? JsonValueKind.Null;
        var at = new CellAt(table, col, row);
        if (kind == JsonValueKind.Null) return type switch
        {
            eType.INT => new ValInt(null, at),
            eType.BOOL => new ValBool(null, at),
            eType.STRING => new ValString(null, at),
            eType.FLOAT => new ValFloat(null, at),
            eType.DATETIME => new ValDateTime(null, at),
            _ => new ValIntArray(null, at),
        };
        switch (type)
        {
            case eType.INT:
                return new ValInt(kind == JsonValueKind.Number ? IntCell(NumberOf(value!), at) : 0, at);
            case eType.BOOL:
                return new ValBool(kind == JsonValueKind.True, at);
            case eType.STRING:
                return new ValString(kind == JsonValueKind.String ? value!.GetValue<string>() : null, at);
            case eType.FLOAT:
                return new ValFloat(kind == JsonValueKind.Number ? FloatCell(NumberOf(value!), at) : 0f, at);
            case eType.DATETIME:
                if (kind == JsonValueKind.String && TryParseDateTime(value!.GetValue<string>(), out var d)) return new ValDateTime(d, at);
                throw new InvalidDataException("Table " + table + ", col " + col + ", row " + row.ToString(CultureInfo.InvariantCulture) + ": not a date and time");
            default:
                if (value is not JsonArray array)
                    throw new InvalidDataException("Table " + table + ", col " + col + ", row " + row.ToString(CultureInfo.InvariantCulture) + ": not an array");
                var list = new List<int>(array.Count);
                foreach (var item in array)
                    list.Add(item?.GetValueKind() == JsonValueKind.Number ? IntCell(NumberOf(item), at) : 0);
                return new ValIntArray(list, at);
        }
    }

    /// <summary>
    /// A JSON number as a double, whatever the node was made from: a node built in code over an int holds no
    /// double, so its JSON text is read instead. A number beyond the double range reads as an infinity.
    /// </summary>
    internal static double NumberOf(JsonNode number) =>
        number is JsonValue v && v.TryGetValue<double>(out var d)
            ? d
            : double.Parse(number.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// An "int" cell: the number with its fraction dropped. One beyond the 32-bit range is refused: saturated, it
    /// would reach the credits as the largest wallet and wrap it at the next prize.
    /// </summary>
    private static int IntCell(double d, CellAt at)
    {
        if (double.IsFinite(d) && d > int.MinValue - 1.0 && d < int.MaxValue + 1.0) return (int)d;
        throw new InvalidDataException(at.Text + ": the number is beyond the 32-bit range");
    }

    /// <summary>A "float" cell; a number beyond the float range, which would read as an infinity, is refused.</summary>
    private static float FloatCell(double d, CellAt at)
    {
        if (double.IsFinite(d) && Math.Abs(d) <= float.MaxValue) return (float)d;
        throw new InvalidDataException(at.Text + ": the number is beyond the float range");
    }

    /// <summary>Drops the fraction; values beyond the 32-bit range saturate.</summary>
    internal static int TruncToInt(double d)
    {
        if (double.IsNaN(d)) return 0;
        if (d >= int.MaxValue) return int.MaxValue;
        if (d <= int.MinValue) return int.MinValue;
        return (int)d;
    }

    /// <summary>A date and time in the invariant culture; a zone designator or offset is converted to UTC.</summary>
    internal static bool TryParseDateTime(string? text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out value);

    private static DateTime FromTicks(long ticks) =>
        ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks) : default;

    private static long TruncToTicks(float f) =>
        float.IsNaN(f) || f < DateTime.MinValue.Ticks || f >= DateTime.MaxValue.Ticks ? 0 : (long)f;

    /// <summary>Where a cell sits, for its wrong-type line.</summary>
    public readonly record struct CellAt(string Table, string Col, int Row)
    {
        public void WrongType() => Assert.Check(false, string.Format(CultureInfo.InvariantCulture,
            "Incorrect type for table: {0}, col: {1}, row: {2}", Table, Col, Row));

        /// <summary>"Table t, col c, row r", as the structural faults name a cell.</summary>
        public string Text => "Table " + Table + ", col " + Col + ", row " + Row.ToString(CultureInfo.InvariantCulture);
    }

    public sealed class ValInt(int? val, CellAt at) : IVal
    {
        private readonly int? _val = val;
        public eType Type => eType.INT;
        public bool IsEmpty => _val is null;
        public int Int => _val ?? 0;
        public bool Bool { get { at.WrongType(); return (_val ?? 0) != 0; } }
        public string Str { get { at.WrongType(); return (_val ?? 0).ToString(CultureInfo.InvariantCulture); } }
        public float Float { get { at.WrongType(); return _val ?? 0; } }
        public DateTime DateTime { get { at.WrongType(); return FromTicks(_val ?? 0); } }
        public IReadOnlyList<int> IntArr { get { at.WrongType(); return _val is { } v ? new List<int> { v } : new List<int>(); } }
    }

    public sealed class ValBool(bool? val, CellAt at) : IVal
    {
        private readonly bool? _val = val;
        public eType Type => eType.BOOL;
        public bool IsEmpty => _val is null;
        public int Int { get { at.WrongType(); return _val == true ? 1 : 0; } }
        public bool Bool => _val ?? false;
        public string Str { get { at.WrongType(); return _val == true ? "True" : "False"; } }
        public float Float { get { at.WrongType(); return _val == true ? 1f : 0f; } }
        public DateTime DateTime { get { at.WrongType(); return default; } }
        public IReadOnlyList<int> IntArr { get { at.WrongType(); return _val is { } b ? new List<int> { b ? 1 : 0 } : new List<int>(); } }
    }

    public sealed class ValString(string? val, CellAt at) : IVal
    {
        private readonly string? _val = val;
        public eType Type => eType.STRING;
        public bool IsEmpty => _val is null;
        public int Int { get { at.WrongType(); return int.TryParse(_val, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0; } }
        public bool Bool { get { at.WrongType(); return bool.TryParse(_val, out var b) && b; } }
        public string Str => _val ?? "";
        public float Float { get { at.WrongType(); return FloatText.TryParse(_val, out var f) ? f : 0f; } }
        public DateTime DateTime { get { at.WrongType(); return TryParseDateTime(_val, out var d) ? d : default; } }
        public IReadOnlyList<int> IntArr { get { at.WrongType(); return new List<int>(); } }
    }

    public sealed class ValFloat(float? val, CellAt at) : IVal
    {
        private readonly float? _val = val;
        public eType Type => eType.FLOAT;
        public bool IsEmpty => _val is null;
        public int Int { get { at.WrongType(); return TruncToInt(_val ?? 0f); } }
        public bool Bool { get { at.WrongType(); return (_val ?? 0f) != 0f; } }
        public string Str { get { at.WrongType(); return _val is { } f ? f.ToString("G7", CultureInfo.InvariantCulture) : "0.0"; } }
        public float Float => _val ?? 0f;
        public DateTime DateTime { get { at.WrongType(); return FromTicks(TruncToTicks(_val ?? 0f)); } }
        public IReadOnlyList<int> IntArr { get { at.WrongType(); return _val is { } f ? new List<int> { TruncToInt(f) } : new List<int>(); } }
    }

    public sealed class ValDateTime(DateTime? val, CellAt at) : IVal
    {
        private readonly DateTime? _val = val;
        public eType Type => eType.DATETIME;
        public bool IsEmpty => _val is null;
        public int Int { get { at.WrongType(); return 0; } }
        public bool Bool { get { at.WrongType(); return false; } }
        public string Str { get { at.WrongType(); return _val?.ToString(CultureInfo.InvariantCulture) ?? ""; } }
        public float Float { get { at.WrongType(); return 0f; } }
        public DateTime DateTime => _val ?? default;
        public IReadOnlyList<int> IntArr { get { at.WrongType(); return new List<int>(); } }
    }

    public sealed class ValIntArray(List<int>? val, CellAt at) : IVal
    {
        private readonly List<int>? _val = val;
        public eType Type => eType.INT_ARRAY;
        public bool IsEmpty => _val is null;
        public int Int { get { at.WrongType(); return 0; } }
        public bool Bool { get { at.WrongType(); return false; } }
        public string Str { get { at.WrongType(); return ""; } }
        // An array read as a number is 0 without a report: the callers that do it expect no number there.
        public float Float => 0f;
        public DateTime DateTime { get { at.WrongType(); return default; } }
        public IReadOnlyList<int> IntArr => _val is null ? new List<int>() : new List<int>(_val);
    }
}
