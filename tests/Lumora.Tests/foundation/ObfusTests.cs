/*
 * Pins down how the value holders turn into JSON and back, for scalars, lists, maps and whole
 * records. Tests write and read through IObfus and look at the held value through IObfusVal.
 * Deserialize reports failure by returning false, and the tests then check what is left in the
 * holder: a scalar keeps its old value, while a list or map keeps the elements read before the
 * failure.
 */
using System.Text.Json.Nodes;

namespace Lumora.Tests;

public class ObfusTests
{
    // Relaxed escaping shows the text as written; the default writer would also escape "+" and quotes.
    private static readonly System.Text.Json.JsonSerializerOptions Plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Text(IObfus holder) => holder.Serialize()!.ToJsonString(Plain);

    /// <summary>
    /// Numbers are written as JSON strings, but a bool is a bare literal and a record has plain
    /// numbers inside. Floats are rounded to seven significant digits, so 123456789 becomes
    /// 1.234568E+08. Times are written as ticks: 630822816000000000 is the start of the year 2000,
    /// and a new holder gives 0.
    /// </summary>
    public static TheoryData<IObfus, string> Written => new()
    {
        { new ObfusInt(7), "\"7\"" },
        { new ObfusInt(-12), "\"-12\"" },
        { new ObfusUInt(4294967295), "\"4294967295\"" },
        { new ObfusLong(5000000000), "\"5000000000\"" },
        { new ObfusBool(true), "true" },
        { new ObfusFloat(0.1f), "\"0.1\"" },
        { new ObfusFloat(1234.5f), "\"1234.5\"" },
        { new ObfusFloat(0.00001f), "\"1E-05\"" },
        { new ObfusFloat(123456789f), "\"1.234568E+08\"" },
        { new ObfusString(), "\"\"" },
        { new ObfusTime(), "\"0\"" },
        { new ObfusTime(new DateTime(2000, 1, 1)), "\"630822816000000000\"" },
        { new ObfusSerializeObject<EndGamePrize>(new EndGamePrize("grondle_win", 2000, 0, 8, true)),
          "{\"name\":\"grondle_win\",\"value\":2000,\"multiplier\":0,\"order\":8,\"visible\":true}" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void Holders_write_their_exact_json_text(IObfus holder, string json) => Xunit.Assert.Equal(json, Text(holder));

    /// <summary>
    /// Numbers are read from strings only, so a bare 7 fails. 2147483648 is one above int.MaxValue:
    /// it fails as int and fits a long. Integers accept outer spaces and a sign but no point or
    /// comma; floats accept commas and exponents, so "1,234.5e1" gives 12345. NaN, the infinities
    /// and 1e39, which is beyond the float range, are refused. The last time row is one tick past
    /// DateTime.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("int", "7", false, "3")]
    [InlineData("int", "\"2147483648\"", false, "3")]
    [InlineData("long", "\"2147483648\"", true, "2147483648")]
    [InlineData("int", "\" 42 \"", true, "42")]
    [InlineData("int", "\"+5\"", true, "5")]
    [InlineData("int", "\"4.0\"", false, "3")]
    [InlineData("int", "\"1,000\"", false, "3")]
    [InlineData("uint", "\"-1\"", false, "3")]
    [InlineData("float", "\"1,234.5e1\"", true, "12345")]
    [InlineData("float", "2.5", false, "3")]
    [InlineData("float", "\"NaN\"", false, "3")]
    [InlineData("float", "\"Infinity\"", false, "3")]
    [InlineData("float", "\"-Infinity\"", false, "3")]
    [InlineData("float", "\"1e39\"", false, "3")]
    [InlineData("bool", "\"true\"", false, "False")]
    [InlineData("bool", "true", true, "True")]
    [InlineData("string", "null", false, "keep")]
    [InlineData("string", "\"new\"", true, "new")]
    [InlineData("time", "\"630822816000000000\"", true, "630822816000000000")]
    [InlineData("time", "\"-1\"", false, "0")]
    [InlineData("time", "\"3155378976000000000\"", false, "0")]
    public void A_read_that_fails_keeps_the_held_value(string kind, string json, bool ok, string held)
    {
        // The starting values differ from what the failing rows carry, so a read that returned
        // false but still overwrote the value would show up below.
        IObfus holder = kind switch
        {
            "int" => new ObfusInt(3), "long" => new ObfusLong(3), "uint" => new ObfusUInt(3), "float" => new ObfusFloat(3),
            "bool" => new ObfusBool(false), "string" => new ObfusString("keep"), _ => new ObfusTime(),
        };
        // JsonNode.Parse returns null for the text "null", so that row hands Deserialize a null
        // node.
        Xunit.Assert.Equal(ok, holder.Deserialize(JsonNode.Parse(json)));
        // Picks the text form by the held type. Times are compared as ticks, which keeps the check
        // exact, and the invariant culture keeps the machine's settings out of it.
        string value = holder switch
        {
            IObfusVal<DateTime> t => t.Value.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture),
            IObfusVal<float> f => f.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            IObfusVal<bool> b => b.Value.ToString(),
            IObfusVal<string> s => s.Value,
            IObfusVal<int> i => i.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            IObfusVal<uint> u => u.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            IObfusVal<long> l => l.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => "",
        };
        Xunit.Assert.Equal(held, value);
    }

    /// <summary>
    /// The factory gives the list an empty holder to read an element into; Add takes ready-made
    /// ones.
    /// </summary>
    private static ObfusArr<IObfusVal<int>> IntList(params int[] values)
    {
        var list = new ObfusArr<IObfusVal<int>>(() => new ObfusInt());
        foreach (var v in values) list.Add(new ObfusInt(v));
        return list;
    }

    /// <summary>
    /// An object is the wrong kind and leaves 1 and 2 in place. The array replaces them: "5" is
    /// read, the bare 6 fails, and "7" is not reached. A failed read is therefore not rolled back,
    /// and the list stays usable with the single 5.
    /// </summary>
    [Fact]
    public void A_list_read_stops_at_the_first_element_that_fails_and_a_wrong_kind_leaves_it_untouched()
    {
        var list = IntList(1, 2);
        Xunit.Assert.False(((IObfus)list).Deserialize(JsonNode.Parse("{}")));
        Xunit.Assert.Equal(new[] { 1, 2 }, list.Select(v => v.Value));
        Xunit.Assert.False(((IObfus)list).Deserialize(JsonNode.Parse("[\"5\", 6, \"7\"]")));
        Xunit.Assert.Equal(new[] { 5 }, list.Select(v => v.Value));
        Xunit.Assert.Equal("[\"5\"]", Text(list));
        list.Add(new ObfusInt(9));
        list.RemoveAt(0);
        Xunit.Assert.Equal(9, list[0].Value);
        Xunit.Assert.Throws<ArgumentOutOfRangeException>(() => list[1]);
    }

    private sealed class IntMap() : ObfusMap<IObfusVal<int>>(() => new ObfusInt());

    /// <summary>
    /// Assigning "b" again changes its value but not its place, so it is still written first. In
    /// the read "a" succeeds, "b" fails on "x" and "c" is not reached. The earlier "b" is gone as
    /// well, so only "a" with 1 remains.
    /// </summary>
    [Fact]
    public void A_map_keeps_the_order_of_first_addition_and_stops_at_the_first_member_that_fails()
    {
        var map = new IntMap { ["b"] = new ObfusInt(1), ["a"] = new ObfusInt(2) };
        map["b"] = new ObfusInt(3);
        Xunit.Assert.Equal("{\"b\":\"3\",\"a\":\"2\"}", Text(map));
        Xunit.Assert.False(((IObfus)map).Deserialize(JsonNode.Parse("{\"a\": \"1\", \"b\": \"x\", \"c\": \"2\"}")));
        Xunit.Assert.Equal(new[] { "a" }, map.Select(p => p.Key));
        Xunit.Assert.Equal(1, map["a"].Value);
        Xunit.Assert.False(map.ContainsKey("c"));
        Xunit.Assert.Throws<KeyNotFoundException>(() => map["c"]);
    }

    /// <summary>
    /// An empty object counts as success, and the fields it lacks take the new record's defaults,
    /// not the old values: "old" becomes an empty name and visible turns from false to true.
    /// </summary>
    [Fact]
    public void A_record_holder_reads_any_json_into_a_new_record_with_its_defaults()
    {
        IObfus holder = new ObfusSerializeObject<EndGamePrize>(new EndGamePrize("old", 1, 2, 3, false));
        Xunit.Assert.True(holder.Deserialize(JsonNode.Parse("{}")));
        var prize = ((IObfusVal<EndGamePrize>)holder).Value;
        Xunit.Assert.Equal(("", 0, 0, 0, true), (prize.Name, prize.Value, prize.Multiplier, prize.Order, prize.Visible));
        Xunit.Assert.True(holder.Deserialize(JsonNode.Parse("{\"name\": \"x\", \"value\": 5, \"multiplier\": 2, \"order\": 1, \"visible\": false}")));
        // Fetched again because a read puts a new record in the holder; the earlier reference
        // would still show the defaults.
        prize = ((IObfusVal<EndGamePrize>)holder).Value;
        Xunit.Assert.Equal(("x", 5, 2, 1, false), (prize.Name, prize.Value, prize.Multiplier, prize.Order, prize.Visible));
    }
}
