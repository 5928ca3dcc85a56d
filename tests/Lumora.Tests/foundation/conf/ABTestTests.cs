/*
 * Checks how TableManager and its ABTestManager pick a player's test groups and turn table names
 * into aliases. The helpers write small JSON tables as text, and Manager joins them into one set
 * with "ab_tests" as the list of tests. Clock and device id are not passed to TableManager but
 * come from the running GameHost, so a host is created before a manager is built. The tests then
 * compare the groups, the active tests and the resolved names.
 */
using System.Text.Json.Nodes;
using Common.Conf.Table;
using Lumora.Engine;

namespace Lumora.Tests;

public class ABTestTests
{
    /// <summary>
    /// The setter lets a test move time forward while a manager already exists.
    /// </summary>
    private sealed class FixedClock(DateTime now) : IUtcClock
    {
        public DateTime UtcNow { get; set; } = now;
    }

    private static readonly DateTime Now = new(2025, 6, 1, 12, 0, 0);

    /// <summary>
    /// Test and Group write their cells in this column order, so a change here must be made in
    /// both.
    /// </summary>
    private const string AbColumns = """
        [{"key": "name", "type": "string"}, {"key": "start_time", "type": "datetime"}, {"key": "end_time", "type": "datetime"},
         {"key": "group_percent", "type": "float"}, {"key": "group_name", "type": "string"}]
        """;

    /// <summary>
    /// Each pair is "alias=table". Replacing the equals sign turns "bets_1=bets_1_a" into the row
    /// ["bets_1","bets_1_a"]; no pairs give a table without rows.
    /// </summary>
    private static string Aliases(params string[] pairs) =>
        "{\"columns\": [{\"key\": \"alias\", \"type\": \"string\"}, {\"key\": \"table\", \"type\": \"string\"}], \"data\": ["
        + string.Join(",", pairs.Select(p => "[\"" + p.Replace("=", "\",\"") + "\"]")) + "]}";

    private const string Plain = "{\"columns\": [{\"key\": \"v\", \"type\": \"int\"}], \"data\": [[1]]}";

    /// <summary>Tables bets_1, bets_1_a, bets_2, bets_2_b, the alias tables and "ab_tests" with the given rows.</summary>
    private static TableManager Manager(string abRows, params (string Name, string Json)[] aliasTables)
    {
        var tables = new JsonObject
        {
            ["bets_1"] = JsonNode.Parse(Plain), ["bets_1_a"] = JsonNode.Parse(Plain),
            ["bets_2"] = JsonNode.Parse(Plain), ["bets_2_b"] = JsonNode.Parse(Plain),
        };
        foreach (var (name, json) in aliasTables) tables[name] = JsonNode.Parse(json);
        // Empty text leaves the "ab_tests" table out altogether, which is a different case from a
        // table with no rows.
        if (abRows.Length > 0) tables["ab_tests"] = JsonNode.Parse("{\"columns\": " + AbColumns + ", \"data\": " + abRows + "}");
        return new TableManager(tables);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point. With a decimal comma, 0.3 would be written as
    /// 0,3 and become two cells.
    /// </summary>
    private static string Test(string name, string start, string end, float share, string group) =>
        $"[\"{name}\", \"{start}\", \"{end}\", {share.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"{group}\"]";

    /// <summary>
    /// The null name and dates make this row a further group of the test above it, so it cannot
    /// come first.
    /// </summary>
    private static string Group(float share, string group) =>
        $"[null, null, null, {share.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"{group}\"]";

    private static GameHost Host(string device)
    {
        var game = new GameHost(utcClock: new FixedClock(Now));
        game.Runtime.DeviceUniqueIdentifier = device;
        return game;
    }

    /// <summary>
    /// B has no alias rows, so a player in B sees the plain table names.
    /// </summary>
    private static readonly (string, string)[] SplitGroups = { ("A", Aliases("bets_1=bets_1_a")), ("B", Aliases()) };

    private const string Running = "[" + "[\"split\", \"2020-01-01 00:00:00\", \"2100-01-01\", 30, \"A\"], [null, null, null, 70, \"B\"]" + "]";

    [Fact]
    public void A_device_keeps_its_group_and_devices_spread_over_the_groups_by_their_shares()
    {
        using var game = Host("device-0");
        int inA = 0;
        const int devices = 2000;
        for (int i = 0; i < devices; i++)
        {
            game.Runtime.DeviceUniqueIdentifier = "device-" + i;
            // Building the manager twice from the same rows shows that the group follows from the
            // device id and is not drawn anew.
            var first = Manager(Running, SplitGroups).ABTestManager.UserGroups.Single();
            var again = Manager(Running, SplitGroups).ABTestManager.UserGroups.Single();
            Xunit.Assert.Equal(first, again);
            if (first == "A") inA++;
        }
        // A share of 30 in 100 gives 600 of 2000 devices; 500 to 700 are accepted.
        Xunit.Assert.InRange(inA, devices * 25 / 100, devices * 35 / 100);
    }

    [Fact]
    public void Shares_are_relative_weights_and_the_group_decides_the_aliases()
    {
        using var game = Host("device-7");
        var weights = Manager(Running, SplitGroups);
        // 0.3 to 0.7 is the same ratio as 30 to 70, so the same device must land in the same
        // group.
        var fractions = Manager("[" + Test("split", "2020-01-01", "2100-01-01", 0.3f, "A") + "," + Group(0.7f, "B") + "]", SplitGroups);
        var group = weights.ABTestManager.UserGroups.Single();
        Xunit.Assert.Equal(group, fractions.ABTestManager.UserGroups.Single());
        Xunit.Assert.Equal(group == "A" ? "bets_1_a" : "bets_1", weights.ABTestManager.GetTableName("bets_1"));
        Xunit.Assert.Equal(new[] { "split" }, weights.ABTestManager.ActiveABTests);
    }

    [Fact]
    public void Shares_all_zero_put_every_device_in_the_first_group()
    {
        using var game = Host("x");
        // With both weights 0 there is no total to share out, and the first group takes all fifty
        // devices.
        var rows = "[" + Test("zero", "2020-01-01", "2100-01-01", 0, "A") + "," + Group(0, "B") + "]";
        for (int i = 0; i < 50; i++)
        {
            game.Runtime.DeviceUniqueIdentifier = "d" + i;
            Xunit.Assert.Equal("A", Manager(rows, SplitGroups).ABTestManager.UserGroups.Single());
        }
    }

    [Fact]
    public void An_alias_missing_from_the_players_group_comes_from_a_later_group()
    {
        using var game = Host("any");
        // A takes every player (share 100 of 100); B's cumulative share is 1 as well, so B also counts.
        var rows = "[" + Test("t", "2020-01-01", "2100-01-01", 100, "A") + "," + Group(0, "B") + "]";
        var manager = Manager(rows, ("A", Aliases("bets_1=bets_1_a")), ("B", Aliases("bets_2=bets_2_b")));
        // GetTable is given the real table name and the indexer the alias; both must lead to the
        // same object, not to an equal copy.
        Xunit.Assert.Same(manager.GetTable("bets_1_a"), manager["bets_1"]);
        Xunit.Assert.Same(manager.GetTable("bets_2_b"), manager["bets_2"]);
        Xunit.Assert.False(manager.IsContainTable("nothing"));
        Xunit.Assert.Equal("A", manager.ABTestManager.UserGroups.Single());
    }

    [Fact]
    public void The_first_running_test_decides_a_shared_alias_and_tests_outside_their_window_change_nothing()
    {
        using var game = Host("any");
        // The clock stands at 1 June 2025, so only "first" and "second" are running. P would send
        // bets_1 to bets_2 and S to bets_2_b, but F comes first among the running tests and wins.
        // Both running tests still count as active.
        var rows = "[" + Test("past", "2020-01-01", "2025-01-01", 1, "P") + "," + Test("first", "2025-01-01", "2026-01-01", 1, "F")
                   + "," + Test("second", "2025-01-01", "2026-01-01", 1, "S") + "," + Test("future", "2030-01-01", "2031-01-01", 1, "P") + "]";
        var manager = Manager(rows, ("P", Aliases("bets_1=bets_2")), ("F", Aliases("bets_1=bets_1_a")), ("S", Aliases("bets_1=bets_2_b")));
        Xunit.Assert.Equal("bets_1_a", manager.ABTestManager.GetTableName("bets_1"));
        Xunit.Assert.Equal(new[] { "first", "second" }, manager.ABTestManager.ActiveABTests);
        Xunit.Assert.Equal(new[] { "F", "S" }, manager.ABTestManager.UserGroups);
    }

    [Fact]
    public void A_test_ends_while_the_program_runs()
    {
        using var game = Host("any");
        var clock = (FixedClock)game.Runtime.UtcClock;
        var manager = Manager("[" + Test("t", "2025-01-01", "2025-06-01 12:00:01", 1, "A") + "]", ("A", Aliases("bets_1=bets_1_a")));
        Xunit.Assert.Equal("bets_1_a", manager.ABTestManager.GetTableName("bets_1"));
        // This is exactly the end time, 12:00:01, so the end is not part of the window. The same
        // manager is asked again, which shows that the window is checked at each question and not
        // only when building.
        clock.UtcNow = Now.AddSeconds(1);
        Xunit.Assert.Equal("bets_1", manager.ABTestManager.GetTableName("bets_1"));
        Xunit.Assert.Empty(manager.ABTestManager.ActiveABTests);
    }

    [Fact]
    public void Without_a_test_table_every_name_resolves_to_itself()
    {
        using var game = Host("any");
        var manager = Manager("");
        Xunit.Assert.Empty(manager.ABTestManager.ActiveABTests);
        Xunit.Assert.Empty(manager.ABTestManager.UserGroups);
        Xunit.Assert.Equal("whatever", manager.ABTestManager.GetTableName("whatever"));
        Xunit.Assert.Equal(new[] { "bets_1", "bets_1_a", "bets_2", "bets_2_b" }, manager.TableNames);
    }

    [Fact]
    public void Faulty_test_tables_stop_the_building()
    {
        using var game = Host("any");
        // Four faults: a group row with no test above it, a group without a table of its name, a
        // test table lacking columns even though it has no rows, and a table that is a number
        // instead of an object.
        Xunit.Assert.Throws<InvalidDataException>(() => Manager("[" + Group(1, "A") + "]", ("A", Aliases())));
        Xunit.Assert.Throws<InvalidDataException>(() => Manager("[" + Test("t", "2020-01-01", "2100-01-01", 1, "missing") + "]"));
        var noShare = new JsonObject { ["ab_tests"] = JsonNode.Parse("{\"columns\": [{\"key\": \"name\", \"type\": \"string\"}], \"data\": []}") };
        Xunit.Assert.Throws<InvalidDataException>(() => new TableManager(noShare));
        Xunit.Assert.Throws<InvalidDataException>(() => new TableManager(new JsonObject { ["t"] = 5 }));
    }
}
