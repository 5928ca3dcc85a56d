/*
 * Checks how a Table built from JSON stores, converts and indexes its cells. Tables come from
 * small JSON strings through Build, and OneCell narrows that to one column and one row. A getter
 * that differs from the column type still returns a fixed fallback but logs an assertion, while a
 * fault in the table's structure throws InvalidDataException during construction. The indexing
 * tests share the three-row table from Indexed and look rows up through ByIndex.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Common.Conf.Table;

namespace Lumora.Tests;

public class TableTests
{
    /// <summary>
    /// Both arguments are raw JSON arrays pasted into one object, so they must be valid JSON
    /// themselves. The table is named "t", which is the name the expected messages contain.
    /// </summary>
    private static Table Build(string columns, string data) =>
        new("t", JsonNode.Parse("{\"columns\": " + columns + ", \"data\": " + data + "}")!.AsObject());

    /// <summary>
    /// The cell is raw JSON as well, so a string cell needs its own quotes: "\"7\"" is text and "7"
    /// is a number. The column key is fixed as "c".
    /// </summary>
    private static Table OneCell(string type, string cell) => Build("[{\"key\": \"c\", \"type\": \"" + type + "\"}]", "[[" + cell + "]]");

    /// <summary>
    /// Turns the result of a getter into text so that one theory can cover all the kinds. Numbers
    /// use the invariant culture, so the machine's locale cannot change the expected strings, and
    /// dates become ticks. A getter name not listed falls through to IntArr, so a misspelt name in
    /// a data row would silently read the array.
    /// </summary>
    private static string Read(IVal v, string getter) => getter switch
    {
        "Int" => v.Int.ToString(CultureInfo.InvariantCulture),
        "Bool" => v.Bool ? "True" : "False",
        "Str" => v.Str,
        "Float" => v.Float.ToString("R", CultureInfo.InvariantCulture),
        "DateTime" => v.DateTime.Ticks.ToString(CultureInfo.InvariantCulture),
        _ => string.Join(",", v.IntArr),
    };

    /// <summary>
    /// The last value tells whether the getter disagrees with the column type, not whether the cell
    /// is malformed. Text "7" in an int column read as Int gives 0 without a report, while a plain
    /// 7 read as IntArr gives the list 7 with one. Fractions are cut toward zero, so -3.75 becomes
    /// -3, and unreadable text, NaN and the infinities fall back to 0.
    /// </summary>
    [Theory]
    [InlineData("int", "2.9", "Int", "2", false)]
    [InlineData("int", "-2.9", "Int", "-2", false)]
    [InlineData("int", "\"7\"", "Int", "0", false)]
    [InlineData("int", "null", "Str", "0", true)]
    [InlineData("int", "7", "IntArr", "7", true)]
    [InlineData("int", "7", "DateTime", "7", true)]
    [InlineData("int", "-3", "Float", "-3", true)]
    [InlineData("float", "3.75", "Int", "3", true)]
    [InlineData("float", "-3.75", "Int", "-3", true)]
    [InlineData("float", "3.75", "Str", "3.75", true)]
    [InlineData("float", "123456789", "Str", "1.234568E+08", true)]
    [InlineData("float", "null", "Str", "0.0", true)]
    [InlineData("float", "0.1", "Float", "0.1", false)]
    [InlineData("float", "-2.5", "IntArr", "-2", true)]
    [InlineData("float", "null", "IntArr", "", true)]
    [InlineData("float", "true", "Float", "0", false)]
    [InlineData("bool", "null", "Str", "False", true)]
    [InlineData("bool", "true", "Int", "1", true)]
    [InlineData("bool", "1", "Bool", "False", false)]
    [InlineData("string", "\"12x\"", "Int", "0", true)]
    [InlineData("string", "\" 42 \"", "Int", "42", true)]
    [InlineData("string", "\"true\"", "Bool", "True", true)]
    [InlineData("string", "\" FALSE \"", "Bool", "False", true)]
    [InlineData("string", "\"1,234.5\"", "Float", "1234.5", true)]
    [InlineData("string", "\"-1e3\"", "Float", "-1000", true)]
    [InlineData("string", "\"NaN\"", "Float", "0", true)]
    [InlineData("string", "\"Infinity\"", "Float", "0", true)]
    [InlineData("string", "\"-Infinity\"", "Float", "0", true)]
    [InlineData("string", "5", "Str", "", false)]
    [InlineData("string", "\"2000-01-01\"", "DateTime", "630822816000000000", true)]
    [InlineData("string", "\"soon\"", "DateTime", "0", true)]
    [InlineData("datetime", "\"2000-01-01T00:00:00\"", "Str", "01/01/2000 00:00:00", true)]
    [InlineData("datetime", "\"2000-01-01 00:00:00\"", "DateTime", "630822816000000000", false)]
    [InlineData("datetime", "null", "DateTime", "0", false)]
    [InlineData("int_array", "[1, \"a\", 2.7, null, -2.7]", "IntArr", "1,0,2,0,-2", false)]
    [InlineData("int_array", "[1]", "Float", "0", false)]
    [InlineData("int_array", "[1]", "Int", "0", true)]
    [InlineData("int_array", "null", "IntArr", "", false)]
    public void A_cell_read_as_any_kind_gives_its_fixed_result_and_reports_a_mismatch(string type, string cell, string getter, string expected, bool reports)
    {
        var val = OneCell(type, cell)[0]["c"];
        // The capture starts after the table is built, so what it counts comes from the read
        // alone.
        using var log = new LogCapture();
        Xunit.Assert.Equal(expected, Read(val, getter));
        Xunit.Assert.Equal(reports ? 1 : 0, log.Asserts.Count);
        // The message must name the table, column and row, since that is how a bad read is traced
        // back to its cell.
        if (reports) Xunit.Assert.EndsWith(": Incorrect type for table: t, col: c, row: 0", log.Asserts[0]);
    }

    /// <summary>
    /// IsEmpty is not the same as reading a default value. The text "x" in an int column is not
    /// empty, and neither is an empty string in a string column, yet the number 3 in a string
    /// column is.
    /// </summary>
    [Theory]
    [InlineData("int", "null", true)]
    [InlineData("string", "null", true)]
    [InlineData("string", "3", true)]
    [InlineData("string", "\"\"", false)]
    [InlineData("int", "\"x\"", false)]
    [InlineData("bool", "0", false)]
    public void Null_and_a_number_in_a_string_column_give_empty_cells_other_mismatches_do_not(string type, string cell, bool empty)
    {
        Xunit.Assert.Equal(empty, OneCell(type, cell)[0]["c"].IsEmpty);
    }

    /// <summary>
    /// Type labels are case-sensitive, so "Int" is refused even with no rows. In the unique string
    /// column two nulls clash with each other, which shows that null takes part as a key. A bad
    /// date or a non-array cell throws here, unlike a wrong scalar in an int, bool or string
    /// column, which reads as a default.
    /// </summary>
    [Theory]
    [InlineData("[{\"key\": \"c\", \"type\": \"Int\"}]", "[]", "Not found case label: Int")]
    [InlineData("[{\"key\": \"c\", \"type\": \"int\"}, {\"key\": \"c\", \"type\": \"bool\"}]", "[]", "two columns")]
    [InlineData("[{\"key\": \"a\", \"type\": \"int\"}, {\"key\": \"b\", \"type\": \"int\"}]", "[[1]]", "fewer cells")]
    [InlineData("[{\"key\": \"d\", \"type\": \"datetime\"}]", "[[\"soon\"]]", "not a date")]
    [InlineData("[{\"key\": \"d\", \"type\": \"datetime\"}]", "[[5]]", "not a date")]
    [InlineData("[{\"key\": \"a\", \"type\": \"int_array\"}]", "[[\"1,2\"]]", "not an array")]
    [InlineData("[{\"key\": \"k\", \"type\": \"string\", \"is_unique\": true}]", "[[\"a\"], [null], [null]]", "holds a key twice")]
    [InlineData("[{\"key\": \"k\", \"type\": \"bool\", \"is_unique\": true}]", "[[true], [false], [true]]", "holds a key twice")]
    [InlineData("[{\"key\": \"k\", \"type\": \"float\", \"is_unique\": true}]", "[[0.5], [0.5]]", "holds a key twice")]
    public void A_structural_fault_stops_the_table(string columns, string data, string message)
    {
        var e = Xunit.Assert.Throws<InvalidDataException>(() => Build(columns, data));
        Xunit.Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_table_object_without_columns_or_data_stops_the_table()
    {
        Xunit.Assert.Throws<InvalidDataException>(() => new Table("t", JsonNode.Parse("{\"data\": []}")!.AsObject()));
        Xunit.Assert.Throws<InvalidDataException>(() => new Table("t", JsonNode.Parse("{\"columns\": []}")!.AsObject()));
    }

    /// <summary>
    /// Too few cells stop a table, but surplus ones are ignored: four cells under two columns give
    /// a row of two. A missing key becomes the empty string, which still works for lookup.
    /// ContainsKey takes either a position or a key.
    /// </summary>
    [Fact]
    public void Descriptors_without_key_or_unique_flag_and_rows_with_extra_cells_are_read_leniently()
    {
        var t = Build("[{\"type\": \"int\"}, {\"key\": \"b\", \"type\": \"int\"}]", "[[1, 2, 3, 4]]");
        Xunit.Assert.Equal("", t.Header[0].Key);
        Xunit.Assert.False(t.Header[1].IsUnique);
        Xunit.Assert.Equal(2, t[0].Count);
        Xunit.Assert.Equal(1, t[0][""].Int);
        Xunit.Assert.True(t[0].ContainsKey(1));
        Xunit.Assert.False(t[0].ContainsKey(2));
        Xunit.Assert.False(t[0].ContainsKey("c"));
    }

    /// <summary>
    /// Nodes created in code hold typed .NET values such as float, decimal or long instead of
    /// parsed JSON text, so a reader that handles one form may fail on the other. Here 2.9m must
    /// become 2 and -3L must become -3.
    /// </summary>
    [Fact]
    public void Numbers_of_a_table_built_in_code_read_like_parsed_ones()
    {
        var json = new JsonObject
        {
            ["columns"] = new JsonArray(
                new JsonObject { ["key"] = "i", ["type"] = "int" },
                new JsonObject { ["key"] = "f", ["type"] = "float" },
                new JsonObject { ["key"] = "a", ["type"] = "int_array" }),
            ["data"] = new JsonArray(new JsonArray(7, 2.5f, new JsonArray(1, 2.9m, -3L))),
        };
        var row = new Table("t", json)[0];
        Xunit.Assert.Equal((7, 2.5f), (row["i"].Int, row["f"].Float));
        Xunit.Assert.Equal(new[] { 1, 2, -3 }, row["a"].IntArr);
    }

    [Fact]
    public void An_int_array_read_gives_a_new_list_each_time()
    {
        var cell = OneCell("int_array", "[1, 2]")[0]["c"];
        ((List<int>)cell.IntArr).Add(3);
        Xunit.Assert.Equal(new[] { 1, 2 }, cell.IntArr);
    }

    /// <summary>
    /// The columns differ on purpose: tag has no unique flag, and arr has the flag but a type that
    /// gets no index. The error tests depend on both.
    /// </summary>
    private const string IndexedColumns = """
        [{"key": "name", "type": "string", "is_unique": true}, {"key": "id", "type": "int", "is_unique": true},
         {"key": "tag", "type": "string"}, {"key": "arr", "type": "int_array", "is_unique": true},
         {"key": "at", "type": "datetime", "is_unique": true}]
        """;

    /// <summary>
    /// The first two rows hold the same arr value [1] and the table still builds, so the duplicate
    /// check does not cover int_array columns. The null name in the last row is there to be found
    /// under the empty string.
    /// </summary>
    private static Table Indexed() => Build(IndexedColumns,
        """[["a", 7, "x", [1], "2000-01-01"], ["b", 8, "y", [1], "2000-01-02"], [null, 9, "z", [2], "2000-01-03"]]""");

    [Fact]
    public void A_unique_column_finds_rows_by_its_exact_value()
    {
        var t = Indexed();
        var byName = t.ByIndex<string>("name");
        Xunit.Assert.Equal(7, byName["a"]["id"].Int);
        Xunit.Assert.Equal(9, byName[""]["id"].Int);
        // Keys are compared exactly, so a different case is a miss: ContainsKey answers false and
        // the indexer throws.
        Xunit.Assert.False(byName.ContainsKey("A"));
        Xunit.Assert.Throws<KeyNotFoundException>(() => byName["A"]);
        Xunit.Assert.Equal("y", t.ByIndex<int>("id")[8]["tag"].Str);
        Xunit.Assert.Equal("z", t.ByIndex<DateTime>("at")[new DateTime(2000, 1, 3)]["tag"].Str);
        Xunit.Assert.Equal(t.RowsCount, byName.RowsCount);
        // An indexed view keeps all the rows in the table's own order, including the one with the
        // null key.
        Xunit.Assert.Equal(t.Select(r => r["tag"].Str), byName.Select(r => r["tag"].Str));
    }

    [Fact]
    public void Asking_an_index_the_column_does_not_have_is_an_error()
    {
        // Only the first two failures have a fixed message. For a wrong key type, an unknown
        // column or an index taken from an already indexed table, the test accepts any exception
        // type.
        var t = Indexed();
        Xunit.Assert.Equal("Column tag must be unique in table t", Xunit.Assert.Throws<InvalidOperationException>(() => t.ByIndex<string>("tag")).Message);
        Xunit.Assert.Equal("Column arr not found indexer in table t", Xunit.Assert.Throws<InvalidOperationException>(() => t.ByIndex<int>("arr")).Message);
        Xunit.Assert.ThrowsAny<Exception>(() => t.ByIndex<string>("id"));
        Xunit.Assert.ThrowsAny<Exception>(() => t.ByIndex<string>("missing"));
        Xunit.Assert.ThrowsAny<Exception>(() => t.ByIndex<string>("name").ByIndex<string>("name"));
    }

    [Fact]
    public void An_index_over_a_column_of_another_key_type_is_refused_when_made()
    {
        // The key type is checked in the constructor, before any lookup, so a wrong type argument
        // cannot go unnoticed until a key is missed.
        var e = Xunit.Assert.Throws<InvalidOperationException>(() => new Table<string>(Indexed(), "id"));
        Xunit.Assert.Equal("Use incorrect type String for indexed column id with type INT in table t", e.Message);
        Xunit.Assert.True(Indexed().Header[1].ValidateType<int>());
        // Column 3 is the int_array, which does not pass as an int key although its elements are
        // ints.
        Xunit.Assert.False(Indexed().Header[3].ValidateType<int>());
    }
}
