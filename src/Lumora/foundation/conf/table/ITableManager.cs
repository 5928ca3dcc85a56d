namespace Common.Conf.Table;

/// <summary>The configuration tables by name; every name passes through the running A/B tests first.</summary>
public interface ITableManager
{
    IABTestManager ABTestManager { get; }

    /// <summary>The table a name resolves to; a name with no table is an error.</summary>
    ITable this[string table] { get; }

    IReadOnlyList<string> TableNames { get; }

    /// <summary>Whether a table of exactly that name exists, without A/B resolution.</summary>
    bool IsContainTable(string table);
}

/// <summary>The tables by their own names, as the A/B test reader sees them.</summary>
public interface ITableManagerForABTests
{
    ITable GetTable(string table);

    bool IsContainTable(string table);
}
