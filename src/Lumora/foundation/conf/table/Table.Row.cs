/*
 * Turns one JSON array into typed cells and files each cell object under both its position and its
 * column key.
 */
using System.Collections;
using System.Text.Json.Nodes;

namespace Common.Conf.Table;

public partial class Table
{
    /// <summary>One row: a cell per column, by position and by column key. Cells beyond the last column are dropped.</summary>
    public sealed class Row : IRow
    {
        private readonly List<IVal> _vals;
        private readonly Dictionary<string, IVal> _valsMap;

        public Row(IReadOnlyList<IColHeader> header, JsonArray cells, string table, int row)
        {
            _vals = new List<IVal>(header.Count);
            _valsMap = new Dictionary<string, IVal>(header.Count, StringComparer.Ordinal);
            foreach (var col in header)
            {
                // The table constructor has checked that the array covers the header, so the index
                // is in range. A cell that cannot be converted throws out of here and ends the
                // whole table's construction.
                var val = JsonValToVal(cells[col.Index], col.Type, table, col.Key, row);
                _vals.Add(val);
                // Add would throw on a repeated key, but the table has refused those already.
                _valsMap.Add(col.Key, val);
            }
        }

        public int Count => _vals.Count;

        public IVal this[int index] => _vals[index];

        public IVal this[string col] => _valsMap[col];

        public bool ContainsKey(string col) => _valsMap.ContainsKey(col);

        public bool ContainsKey(int index) => index >= 0 && index < _vals.Count;

        public IEnumerator<IVal> GetEnumerator() => _vals.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
