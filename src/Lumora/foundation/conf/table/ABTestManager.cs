/*
 * Asks the tests in list order on every call and stores no answer, so results follow each test's
 * current state.
 */
namespace Common.Conf.Table;

/// <summary>The A/B tests in the order of their first rows in "ab_tests".</summary>
public sealed class ABTestManager : IABTestManager
{
    private readonly IReadOnlyList<IABTest> _tests;

    public ABTestManager(IReadOnlyList<IABTest> tests) => _tests = tests;

    public IReadOnlyList<string> ActiveABTests => _tests.Where(t => t.IsActive).Select(t => t.Name).ToList();

    public IReadOnlyList<string> UserGroups => _tests.Where(t => t.IsActive).Select(t => t.UserGroupName).ToList();

    public string GetTableName(string tableAlias)
    {
        // The first test that supplies a table wins; with none, the alias itself is returned.
        foreach (var test in _tests)
            if (test.TryToGetTableName(tableAlias, out var name)) return name;
        return tableAlias;
    }
}
