using System.Text;
using Lumora;

namespace Common.Conf.Table;

/// <summary>
/// One A/B test of "ab_tests": a name, a UTC time window and its groups. A player's group follows from a hash
/// of the test's name and the device's unique identifier, so it stays the same on a device from run to run.
/// </summary>
public sealed class ABTest : IABTest
{
    public const string AB_TESTS_TABLE = "ab_tests";

    private readonly string _name;
    private readonly DateTime _startTime;
    private readonly DateTime _endTime;
    private readonly List<IABTestGroup> _groups = new();

    public ABTest(string name, DateTime startTime, DateTime endTime)
    {
        _name = name;
        _startTime = startTime;
        _endTime = endTime;
    }

    public string Name => _name;

    public bool IsActive
    {
        get
        {
            var now = (App.Runtime?.UtcClock ?? s_systemClock).UtcNow;
            return now >= _startTime && now < _endTime;
        }
    }

    public string UserGroupName => _groups.FirstOrDefault(g => g.IsUserGroup)?.Name ?? "UNKNOWN_GROUP";

    public void PushGroup(IABTestGroup group) => _groups.Add(group);

    public bool TryToGetTableName(string aliasName, out string tableName)
    {
        tableName = "";
        if (!IsActive) return false;
        foreach (var group in _groups)
            if (group.TryToGetTableName(aliasName, out tableName)) return true;
        return false;
    }

    /// <summary>CRC-32 of the test's name followed by the device identifier, scaled to 0..1.</summary>
    public float GenerateUserHash()
    {
        var device = App.Runtime?.DeviceUniqueIdentifier ?? "";
        uint crc = Crc32.Calculate(Encoding.UTF8.GetBytes(_name + device), 0xFFFFFFFF);
        return (float)(crc / 4294967295.0);
    }

    /// <summary>Reads every test of "ab_tests"; none when the table does not exist.</summary>
    public static IReadOnlyList<IABTest> ParseAllTests(ITableManagerForABTests tables)
    {
        var tests = new List<IABTest>();
        if (!tables.IsContainTable(AB_TESTS_TABLE)) return tests;
        var table = tables.GetTable(AB_TESTS_TABLE);
        foreach (var col in new[] { "name", "start_time", "end_time", "group_percent", "group_name" })
            if (!table.Header.Any(h => h.Key == col)) throw new InvalidDataException("Table " + AB_TESTS_TABLE + " has no column " + col);

        ABTest? current = null;
        float sum = 0f;
        foreach (var row in table)
        {
            if (!row["name"].IsEmpty)
            {
                if (current is not null)
                {
                    current.Normalize(sum);
                    tests.Add(current);
                    sum = 0f;
                }
                current = new ABTest(row["name"].Str, row["start_time"].DateTime, row["end_time"].DateTime);
            }
            if (current is null) throw new InvalidDataException("Table " + AB_TESTS_TABLE + " starts with a group of no test");
            sum += row["group_percent"].Float;
            var groupName = row["group_name"].Str;
            var aliases = tables.IsContainTable(groupName)
                ? tables.GetTable(groupName)
                : throw new InvalidDataException("Alias table " + groupName + " of test " + current._name + " not found");
            current.PushGroup(new ABTestGroup(groupName, sum, current.GenerateUserHash(), aliases));
        }
        if (current is not null)
        {
            current.Normalize(sum);
            tests.Add(current);
        }
        return tests;
    }

    private static readonly Lumora.Engine.IUtcClock s_systemClock = new Lumora.Engine.SystemUtcClock();

    private void Normalize(float sum)
    {
        foreach (var group in _groups) group.NormalizeProbability(sum);
    }
}
