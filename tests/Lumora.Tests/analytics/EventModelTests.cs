/*
 * Checks the event model that the broadcasts share: parameters stored as text and read back by
 * type, events that switch off some broadcasts, the wrapper that adds common parameters, and the
 * JSON made from the result. The tests build events directly, without an analytics client. Where a
 * faulty value or a repeated key could raise a report, a LogCapture opened beforehand collects the
 * asserts, so a test can demand exactly one or none.
 */
using System.Text.Json.Nodes;
using Analytics.Broadcast;
using Analytics.Events;

namespace Lumora.Tests;

public class EventModelTests
{
    /// <summary>
    /// Values pass through text, and the expected results show what that costs: 1/3 comes back with
    /// fifteen digits and a time loses its 789 milliseconds, while 1.990 keeps its last zero. A
    /// string "42" reads as an int without a report, because the text decides; the parameter's type
    /// appears only in the report of a failure, which yields false or 0.
    /// </summary>
    public static TheoryData<Param, string, object, string?> Readings => new()
    {
        // parameter, reader, value read, report (null: none)
        { new Param("b", "True"), "bool", true, null },
        { new Param("b", "false"), "bool", false, null },
        { new Param("n", 7), "bool", false, "ValueBool incorrect parse value expected BOOL, real: INT" },
        { new Param("s", "x"), "int", 0, "ValueInt incorrect parse value expected INT, real: STRING" },
        { new Param("s", "42"), "int", 42, null },
        { new Param("d", 1.5), "int", 0, "ValueInt incorrect parse value expected INT, real: DOUBLE" },
        { new Param("l", long.MinValue), "long", long.MinValue, null },
        { new Param("f", 0.1f), "float", 0.1f, null },
        { new Param("d", 1.0 / 3), "double", 0.333333333333333, null },
        { new Param("t", new DateTime(2024, 3, 15, 12, 34, 56, 789)), "date", new DateTime(2024, 3, 15, 12, 34, 56), null },
        { new Param("m", 1.990m), "text", "1.990", null },
        { new Param("n", (string?)null), "text", "", null },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_parameter_reads_back_from_its_text_and_a_reader_of_another_type_reports_a_failed_parse(Param param, string reader, object expected, string? report)
    {
        using var log = new LogCapture();
        // Typed as object so that each arm is boxed in its own type; the comparison then checks
        // the reader's type along with its value.
        object value = reader switch
        {
            "bool" => param.ValueBool,
            "int" => param.ValueInt,
            "long" => param.ValueLong,
            "float" => param.ValueFloat,
            "double" => param.ValueDouble,
            "date" => param.ValueDateTime,
            _ => param.ValueString,
        };
        Xunit.Assert.Equal(expected, value);
        // Only the end of the message is compared, and Single also fails if one bad read reports
        // twice.
        if (report is null) Xunit.Assert.Empty(log.Asserts);
        else Xunit.Assert.EndsWith(": " + report, Xunit.Assert.Single(log.Asserts));
    }

    [Fact]
    public void An_event_keeping_only_the_missing_kind_reaches_none_and_wrapping_keeps_its_name_and_exclusions()
    {
        var milestone = new ReachLevel5();
        // Goes through the enum itself, so a broadcast added later is covered without a change
        // here.
        Xunit.Assert.All(Enum.GetValues<eBroadcast>().Where(b => b != eBroadcast.TAPJOY), b => Xunit.Assert.True(milestone.IsBroadcastDisabled(b)));
        Xunit.Assert.False(milestone.IsBroadcastDisabled(eBroadcast.TAPJOY));

        var wrapped = new SuperProperties(new EventInstall(), [new Param("count", 3), new Param("session", 1)]);
        Xunit.Assert.Equal("Install", wrapped.EventName);
        Xunit.Assert.Equal(["count", "session"], wrapped.Params.Select(p => p.Key));
        Xunit.Assert.True(wrapped.IsBroadcastDisabled(eBroadcast.AMPLITUDE));
        Xunit.Assert.False(wrapped.IsBroadcastDisabled(eBroadcast.TL));
        // The wrapper answers for the event inside it: EventInstall matches, the general Event
        // does not.
        Xunit.Assert.True(wrapped.TestType(typeof(EventInstall)));
        Xunit.Assert.False(wrapped.TestType(typeof(Event)));
    }

    [Fact]
    public void The_json_of_an_event_keeps_a_repeated_key_in_its_first_place_with_the_later_value_and_keeps_amounts_exact()
    {
        using var log = new LogCapture();
        // The added parameters come before the event's own. So af_content_id is first met as
        // "first", keeps that leading place and ends with the event's "p1"; strings left unset are
        // written as "".
        var ev = new SuperProperties(new EventAfPurchase { af_revenue = 0.990m, af_content_id = "p1" }, [new Param("af_content_id", "first"), new Param("n", 2L), new Param("ok", true)]);
        Xunit.Assert.Equal("{\"af_content_id\":\"p1\",\"n\":2,\"ok\":true,\"af_revenue\":0.990,\"af_content\":\"\",\"af_currency\":\"\",\"af_order_id\":\"\"}",
            EvenetJson.SerializeToJson(ev).ToJsonString());
        Xunit.Assert.Empty(log.Asserts);
    }

    [Fact]
    public void A_game_event_without_prizes_or_bowls_has_its_eleven_counters()
    {
        // Compares the sequence, so the order of the keys is fixed as well as their number.
        Xunit.Assert.Equal(["xp", "credits", "spentCredit", "score", "gameResult", "ballCount", "madness", "madnessUsed", "ballout", "balloutUsed", "bet"],
            new EventGame().Params.Select(p => p.Key));
    }
}
