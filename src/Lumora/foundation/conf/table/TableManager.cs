/*
 * Loads the tables up front, then sends each name given to the indexer through the A/B tests
 * before the lookup.
 */
using System.Text.Json.Nodes;

namespace Common.Conf.Table;

/// <summary>Every table of the configuration's "Tables" object, found by name after A/B resolution.</summary>
public sealed class TableManager : ITableManager, ITableManagerForABTests
{
    private readonly Dictionary<string, Table> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _tableNames = new();
    private readonly IABTestManager _abTestManager;

    public TableManager(JsonObject json)
    {
        foreach (var (name, value) in json)
        {
            var table = value as JsonObject ?? throw new InvalidDataException("Table " + name + " is no object");
            _tables.Add(name, new Table(name, table));
            _tableNames.Add(name);
        }
        // Must come after the loop: the test parser gets this object while _abTestManager is still
        // null, so GetTable works there but the indexer would fail.
        _abTestManager = new ABTestManager(ABTest.ParseAllTests(this));
    }

    public ITableManager ITableManager => this;

    public IABTestManager ABTestManager => _abTestManager;

    /// <summary>
    /// The returned name is looked up as it is: if A is replaced by B, table B is fetched without
    /// asking the tests about B.
    /// </summary>
    public ITable this[string table] => GetTable(_abTestManager.GetTableName(table));

    public IReadOnlyList<string> TableNames => _tableNames;

    public bool IsContainTable(string table) => _tables.ContainsKey(table);

    public ITable GetTable(string table) =>
        _tables.TryGetValue(table, out var found) ? found : throw new KeyNotFoundException("Table " + table + " not found");
}
