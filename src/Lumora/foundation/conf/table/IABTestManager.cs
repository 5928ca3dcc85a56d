namespace Common.Conf.Table;

/// <summary>The A/B tests of the configuration: which run now, the player's group in each, and table aliasing.</summary>
public interface IABTestManager
{
    IReadOnlyList<string> ActiveABTests { get; }

    /// <summary>Parallel to <see cref="ActiveABTests"/>: the player's group in each running test.</summary>
    IReadOnlyList<string> UserGroups { get; }

    string GetTableName(string tableAlias);
}

/// <summary>One A/B test: a time window and groups of players.</summary>
public interface IABTest
{
    string Name { get; }

    bool IsActive { get; }

    string UserGroupName { get; }

    bool TryToGetTableName(string aliasName, out string tableName);
}

/// <summary>One group of an A/B test, with the tables it replaces for its players.</summary>
public interface IABTestGroup
{
    bool IsUserGroup { get; }

    string Name { get; }

    float NormalizeProbability(float sumProbability);

    bool TryToGetTableName(string aliasName, out string tableName);
}
