namespace Common.Conf.Table;

/// <summary>One group of a test: its cumulative share of the players and the tables it replaces for them.</summary>
public sealed class ABTestGroup : IABTestGroup
{
    private readonly string _name;
    private float _probability;
    private readonly float _userHash;
    private readonly Dictionary<string, string> _aliases = new(StringComparer.Ordinal);

    /// <summary><paramref name="probability"/> is the test's running share sum up to this group, not yet normalised.</summary>
    public ABTestGroup(string name, float probability, float userHash, ITable aliasTable)
    {
        _name = name;
        _probability = probability;
        _userHash = userHash;
        foreach (var row in aliasTable) _aliases[row[0].Str] = row[1].Str;
    }

    public string Name => _name;

    /// <summary>A share that is not a number (a test whose shares sum to 0) takes every player.</summary>
    public bool IsUserGroup => !(_probability < _userHash);

    public float NormalizeProbability(float sumProbability) => _probability /= sumProbability;

    public bool TryToGetTableName(string aliasName, out string tableName)
    {
        tableName = "";
        return IsUserGroup && _aliases.TryGetValue(aliasName, out tableName!);
    }
}
