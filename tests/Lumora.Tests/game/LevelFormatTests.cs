/*
 * Checks how a level's JSON is read, filled with defaults and written back, using the level
 * objects that LevelFactory hands out. Read deserializes a literal into a fresh level; the tests
 * then compare properties, the serialized text or the error kept in ErrorContext. GameHost
 * supplies the runtime and the log, and a "multiball" effect is registered around each test case
 * so that a bowl with an effect can be built without effect configuration. Bad single values are
 * expected to fall back silently, while a wrong structure stops the read and raises an error.
 */
using System.Text.Json.Nodes;
using Lumora.Error;

namespace Lumora.Tests;

public sealed class LevelFormatTests : IDisposable
{
    private readonly GameHost _game = new();
    /// <summary>
    /// Initializers run in textual order, so the host exists before the effect is registered. The
    /// bound variant is used because it keeps the bowl passed to SetBowl, which one test reads
    /// back.
    /// </summary>
    private readonly IDisposable _bound = LevelFactory.RegisterEffectForTest("multiball", n => new BoundRecordingEffect(n));

    public void Dispose()
    {
        // Undone in reverse order of creation, so the registration ends while the host is still
        // up.
        _bound.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Text that is not JSON throws here in JsonNode.Parse. Content the level cannot read does not
    /// throw: the partly filled level comes back, and the caller has to look at LastError to tell.
    /// </summary>
    private static ILevel Read(string json)
    {
        var level = LevelFactory.GetLevel();
        level.Deserialize(JsonNode.Parse(json));
        return level;
    }

    /// <summary>
    /// Goes through a static instance, so a test that expects null needs that no earlier error is
    /// left there.
    /// </summary>
    private static eErrorCode? LastError => ErrorContext.Inst.LastError?.Code;

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"needles":[],"bowls":[]}""")]
    public void The_smallest_level_is_an_empty_object_with_the_default_parameters(string json)
    {
        var level = Read(json);
        // The expected values come from a second level, which needs SetToDefault because new
        // parameters start with zero physics. Comparing the serialized text covers each written
        // parameter at once.
        var defaults = LevelFactory.GetLevel().Params;
        defaults.SetToDefault(false);

        Xunit.Assert.Equal(0, level.Number);
        Xunit.Assert.Empty(level.Needles);
        Xunit.Assert.Empty(level.Bowls);
        Xunit.Assert.Equal(defaults.Serialize()!.ToJsonString(), level.Params.Serialize()!.ToJsonString());
        Xunit.Assert.Null(LastError);
    }

    [Fact]
    public void A_level_is_written_member_by_member_in_the_format_order()
    {
        // The input lists bowls before needles and the expected text has them the other way round,
        // which proves that the writer keeps its own order and does not echo the input's.
        var level = Read("""
            {"number":4,"Params":{"_lifeCount":2,"_backgraundName":"REEF","_truckSpeed":1.5,"_ballSize":90,"_needleSize":30,
             "_ballBounce":0.5,"_ballBounceMix":1,"_ballFriction":0.25,"_ballFrictionMix":2,"_needleBounce":0.75,"_needleBounceMix":3,
             "_needleFriction":0.125,"_needleFrictionMix":0,"_bowlBounce":0.5,"_bowlBounceMix":1,"_bowlFriction":1,"_bowlFrictionMix":2,"_gravity":-12},
             "bowls":[{"x":100,"y":1200.5,"index":3,"size":"BIG","fish":"MOBY","effect":{"name":"multiball"}},{"x":5,"y":6,"index":1,"size":"NANO"}],
             "needles":[{"x":10.25,"y":20}]}
            """);

        const string expected = """
            {"number":4,"Params":{"_lifeCount":2,"_backgraundName":"REEF","_truckSpeed":1.5,"_ballSize":90,"_needleSize":30,
            "_ballBounce":0.5,"_ballBounceMix":1,"_ballFriction":0.25,"_ballFrictionMix":2,"_needleBounce":0.75,"_needleBounceMix":3,
            "_needleFriction":0.125,"_needleFrictionMix":0,"_bowlBounce":0.5,"_bowlBounceMix":1,"_bowlFriction":1,"_bowlFrictionMix":2,"_gravity":-12},
            "needles":[{"x":10.25,"y":20}],
            "bowls":[{"x":100,"y":1200.5,"index":3,"size":"BIG","fish":"MOBY","effect":{"name":"multiball"}},{"x":5,"y":6,"index":1,"size":"NANO"}]}
            """;
        // The expected text is broken over lines only for reading; they are joined first, because
        // ToJsonString writes no whitespace by default.
        Xunit.Assert.Equal(expected.ReplaceLineEndings(""), level.Serialize()!.ToJsonString());
    }

    [Fact]
    public void Single_precision_values_are_written_in_their_shortest_form_and_come_back_unchanged()
    {
        var level = Read("""{"needles":[{"x":0.1,"y":1343.9}],"Params":{"_ballBounce":0.3}}""");
        var text = level.Serialize()!.ToJsonString();
        var again = Read(text);

        // A float widened to double before writing would fail here: 0.1f would come out as
        // 0.10000000149011612. The closing brace and, in the next check, the comma keep such
        // longer numbers from matching.
        Xunit.Assert.Contains("""{"x":0.1,"y":1343.9}""", text);
        Xunit.Assert.Contains("\"_ballBounce\":0.3,", text);
        Xunit.Assert.Equal((0.1f, 1343.9f, 0.3f), (again.Needles[0].Position.X, again.Needles[0].Position.Y, again.Params.BallBounce));
        Xunit.Assert.Equal(text, again.Serialize()!.ToJsonString());
    }

    /// <summary>
    /// Each row gives a bowl and its expected size, fish, index and x. An absent size is MIDDLE,
    /// but one that is present and unreadable is NANO; an unreadable fish is null. Enum names must
    /// match exactly in case and spacing. Digits are accepted inside a string ("3" is BIG, "+3" is
    /// JACK) if they name a defined value, but a bare JSON 3 is not. An index is cut toward zero,
    /// so -7.9 gives -7, and is held at the int limits, so 1e12 gives int.MaxValue. A quoted index
    /// or x gives 0.
    /// </summary>
    public static TheoryData<string, eBowlSize, eFishType?, int, float> BowlValues => new()
    {
        { "{}", eBowlSize.MIDDLE, null, 0, 0f },
        { """{"size":"BIG","fish":"CRAB","index":9,"x":12.5}""", eBowlSize.BIG, eFishType.CRAB, 9, 12.5f },
        { """{"size":"3","fish":"4"}""", eBowlSize.BIG, eFishType.SQUIRT, 0, 0f },
        { """{"size":"big","fish":"crab"}""", eBowlSize.NANO, null, 0, 0f },
        { """{"size":"LITTLE, MIDDLE"}""", eBowlSize.NANO, null, 0, 0f },
        { """{"size":" BIG","fish":" MOBY"}""", eBowlSize.NANO, null, 0, 0f },
        { """{"size":"99","fish":"11"}""", eBowlSize.NANO, null, 0, 0f },
        { """{"size":"-1","fish":"+3"}""", eBowlSize.NANO, eFishType.JACK, 0, 0f },
        { """{"size":3,"fish":true}""", eBowlSize.NANO, null, 0, 0f },
        { """{"index":"5","x":"12"}""", eBowlSize.MIDDLE, null, 0, 0f },
        { """{"index":7.9,"x":-3.5}""", eBowlSize.MIDDLE, null, 7, -3.5f },
        { """{"index":-7.9}""", eBowlSize.MIDDLE, null, -7, 0f },
        { """{"index":1e12}""", eBowlSize.MIDDLE, null, int.MaxValue, 0f },
        { """{"index":-1e300}""", eBowlSize.MIDDLE, null, int.MinValue, 0f },
    };

    [Theory]
    [MemberData(nameof(BowlValues))]
    public void A_bad_bowl_value_takes_the_format_fallback(string bowl, eBowlSize size, eFishType? fish, int index, float x)
    {
        // Single also proves that a bad value does not drop the bowl, and the null error below
        // that the fallback is silent.
        var b = Read("""{"bowls":[""" + bowl + "]}").Bowls.Single();

        Xunit.Assert.Equal((size, fish, index, x), (b.Size, b.Fish, b.Index, b.Position.X));
        Xunit.Assert.Null(LastError);
    }

    /// <summary>
    /// Text in place of a number gives 0 for the level number, but leaves a parameter at its
    /// default. The two gravity rows reach -9 by different ways: -9.8 is cut toward zero, while
    /// "-20" is ignored and the default stays.
    /// </summary>
    [Theory]
    [InlineData("""{"number":12.9}""", "number", 12)]
    [InlineData("""{"number":"12"}""", "number", 0)]
    [InlineData("""{"number":-1e40}""", "number", int.MinValue)]
    [InlineData("""{"Params":{"_gravity":-9.8}}""", "gravity", -9)]
    [InlineData("""{"Params":{"_gravity":"-20"}}""", "gravity", -9)]
    [InlineData("""{"Params":{"_lifeCount":1e20}}""", "lives", int.MaxValue)]
    [InlineData("""{"Params":{"_lifeCount":"5"}}""", "lives", 3)]
    [InlineData("""{"Params":{"_lifeCount":null}}""", "lives", 3)]
    [InlineData("""{"Params":{"_ballBounceMix":2.7}}""", "ball bounce mix", 2)]
    public void A_bad_whole_number_takes_the_format_fallback(string json, string what, int expected)
    {
        var level = Read(json);
        // A label without an arm of its own reads the ball bounce mix, so a row for another
        // property needs a new arm.
        var actual = what switch
        {
            "number" => level.Number,
            "gravity" => level.Params.Gravity,
            "lives" => level.Params.LifeCount,
            _ => level.Params.BallBounceMix,
        };
        Xunit.Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("""{"Params":{"_backgraundName":5,"_truckSpeed":"fast","_ballSize":[1]}}""")]
    [InlineData("""{"Params":{}}""")]
    public void Parameters_of_the_wrong_kind_keep_their_defaults(string json)
    {
        // The needle size and gravity appear in neither input, so this also shows that absent
        // members get defaults beside members of the wrong kind.
        var p = Read(json).Params;
        Xunit.Assert.Equal(("BACK", 1f, 87f, 31f, -9), (p.BackgraundName, p.TruckSpeed, p.BallSize, p.NeedleSize, p.Gravity));
    }

    [Fact]
    public void Absent_fish_and_effect_stay_out_of_the_written_bowl_and_an_unknown_effect_gives_none()
    {
        // "Multiball" differs from the registered name only in case, so the lookup has to be
        // case-sensitive; the third bowl's effect has no name at all. Size is written even when it
        // was absent from the input, unlike fish and effect.
        var level = Read("""{"bowls":[{"index":1,"size":"NANO"},{"index":2,"effect":{"name":"Multiball"}},{"index":3,"effect":{}}]}""");

        Xunit.Assert.All(level.Bowls, b => Xunit.Assert.Null(b.Effect));
        Xunit.Assert.Equal("""[{"x":0,"y":0,"index":1,"size":"NANO"},{"x":0,"y":0,"index":2,"size":"MIDDLE"},{"x":0,"y":0,"index":3,"size":"MIDDLE"}]""",
            level.Serialize()!["bowls"]!.ToJsonString());
        Xunit.Assert.DoesNotContain("custom_data", level.Serialize()!.ToJsonString());
    }

    [Fact]
    public void A_read_bowl_initialises_its_effect_ties_it_to_itself_and_reports_its_content()
    {
        var bowl = LevelFactory.GetBowl();
        var updates = new List<eItemUpdate>();
        // Subscribed before the read, so the list catches what is raised during it; the exact
        // match below allows one CONTENT update and no other.
        bowl.OnUpdate += updates.Add;

        bowl.Deserialize(JsonNode.Parse("""{"index":2,"effect":{"name":"multiball"}}"""));

        var effect = Xunit.Assert.IsType<BoundRecordingEffect>(bowl.Effect);
        Xunit.Assert.Equal((1, bowl), (effect.Inits, effect.Bowl));
        Xunit.Assert.Equal([eItemUpdate.CONTENT], updates);
    }

    /// <summary>
    /// The counts are the items finished before the failure: in [{"x":1},7,{"x":2}] the read stops
    /// at 7, so one needle stays and the third item is not reached. Params that is not an object
    /// fails the level, although a wrong value inside it only falls back.
    /// </summary>
    [Theory]
    [InlineData("""{"number":3,"Params":5}""", 0, 0)]
    [InlineData("""{"number":3,"needles":[{"x":1}],"bowls":{}}""", 1, 0)]
    [InlineData("""{"number":3,"needles":[{"x":1},7,{"x":2}]}""", 1, 0)]
    [InlineData("""{"number":3,"bowls":[{"index":1},{"effect":5}]}""", 0, 1)]
    [InlineData("""{"number":3,"bowls":[{"index":1},{"effect":{"name":5}}]}""", 0, 1)]
    [InlineData("""{"number":3,"bowls":[{"index":1},{"effect":{"name":"unconfigured"}}]}""", 0, 1)]
    public void A_level_that_fails_to_read_stops_there_logs_and_raises_error_102(string json, int needles, int bowls)
    {
        // Building this effect throws, and the exception has to end up as the error code instead
        // of escaping from Read. The using keeps the name registered for this test only.
        using var unconfigured = LevelFactory.RegisterEffectForTest("unconfigured", n => throw new KeyNotFoundException("No effect row " + n));

        var level = Read(json);

        Xunit.Assert.Equal(eErrorCode.LOAD_DATA_ARCHIVE, LastError);
        Xunit.Assert.Equal((3, needles, bowls), (level.Number, level.Needles.Count, level.Bowls.Count));
        Xunit.Assert.Contains(_game.Log.Messages, m => m.Contains("Level 3: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_into_a_level_that_holds_items_appends_to_them()
    {
        var level = Read("""{"needles":[{"x":1}],"bowls":[{"index":1}]}""");
        // Deserialize adds to the lists without clearing them but replaces the number, so a clean
        // read needs a new level, as Read makes.
        level.Deserialize(JsonNode.Parse("""{"number":2,"needles":[{"x":2}],"bowls":[{"index":2}]}"""));

        Xunit.Assert.Equal([1f, 2f], level.Needles.Select(n => n.Position.X));
        Xunit.Assert.Equal([1, 2], level.Bowls.Select(b => b.Index));
        Xunit.Assert.Equal(2, level.Number);
    }
}
