/*
 * Checks the way from an archive file to a level handed to a callback. LevelManager loads through
 * the bound ILevelLoader, here a LevelLoaderCache over a fake archive that holds bytes by file
 * name. Load does the wiring and returns both the level and whether the callback ran, because
 * failures come in two kinds. A missing or unparsable file calls back with null and sets no error,
 * while a file that parses but cannot be read or played raises error 102 and does not call back.
 */
using System.Text;
using System.Text.Json.Nodes;
using Lumora.Error;

namespace Lumora.Tests;

public sealed class LevelLoaderTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private (ILevel? Level, bool Called) Load(FakeArchive archive, int number)
    {
        // Bound before the manager loads, which is how the archive reaches it. Each call builds a
        // new loader instance, so a second load of the same number does not lean on the first
        // one's instance state.
        DI.Bind<ILevelLoader>(new LevelLoaderCache(archive));
        ILevel? got = null;
        var called = false;
        // The result is returned right after this call, so a callback that came later would count
        // as not called.
        new LevelManager().LoadLevel(number, l => (got, called) = (l, true));
        return (got, called);
    }

    [Fact]
    public void A_level_is_read_from_its_archive_file_and_the_number_inside_the_file_wins()
    {
        // The second file starts with a byte order mark, which GetBytes encodes in front of the
        // JSON, so the loader has to cope with it.
        var archive = new FakeArchive(new() { ["7.json"] = Utf8("{}"), ["-2.json"] = Utf8("\uFEFF{\"number\":-2,\"bowls\":[{\"index\":1}]}") });

        var (seven, _) = Load(archive, 7);
        var (minusTwo, _) = Load(archive, -2);

        // Level 7 reports number 0 because its file holds none: the requested number is not filled
        // in. The ball size of 87 shows that the defaults were applied to the empty file.
        Xunit.Assert.Equal((0, 0, 87f), (seven!.Number, seven.Bowls.Count, seven.Params.BallSize));
        Xunit.Assert.Equal((-2, 1), (minusTwo!.Number, minusTwo.Bowls.Count));
        Xunit.Assert.Equal(["7.json", "-2.json"], archive.Requests);
    }

    [Fact]
    public void Two_loads_of_one_number_give_two_equal_level_objects()
    {
        var archive = new FakeArchive(new() { ["3.json"] = Utf8("""{"number":3,"needles":[{"x":5,"y":6}],"bowls":[{"index":1,"size":"BIG"}]}""") });

        var (a, _) = Load(archive, 3);
        var (b, _) = Load(archive, 3);

        // A level is mutable, as its bowls collect caught balls, so a shared object would carry
        // one game's state into the next.
        Xunit.Assert.NotSame(a, b);
        Xunit.Assert.Equal(a!.Serialize()!.ToJsonString(), b!.Serialize()!.ToJsonString());
    }

    /// <summary>
    /// Null means that the archive has no such file. The others are an array where an object is
    /// needed, text that is cut off, and an object that repeats a key.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[1,2]")]
    [InlineData("{\"number\":")]
    [InlineData("{\"a\":1,\"a\":2}")]
    public void A_missing_or_unparsable_level_gives_nothing_and_says_so(string? file)
    {
        var archive = new FakeArchive(file is null ? new() : new() { ["9.json"] = Utf8(file) });

        var (level, called) = Load(archive, 9);

        Xunit.Assert.True(called);
        Xunit.Assert.Null(level);
        // A missing file is reported by two asserts and an unparsable one by one.
        Xunit.Assert.Equal(file is null ? 2 : 1, _game.Log.Asserts.Count(m => m.EndsWith(": Not found level 9", StringComparison.Ordinal)));
        Xunit.Assert.Null(ErrorContext.Inst.LastError);
        // A file that is there but does not parse says why.
        Xunit.Assert.Equal(file is not null, _game.Log.Messages.Any(m => m.StartsWith("Level file 9.json cannot be read: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_level_that_fails_to_read_raises_error_102_and_is_not_handed_over()
    {
        var (level, called) = Load(new FakeArchive(new() { ["4.json"] = Utf8("""{"number":4,"bowls":[5]}""") }), 4);

        Xunit.Assert.False(called);
        Xunit.Assert.Null(level);
        Xunit.Assert.Equal(eErrorCode.LOAD_DATA_ARCHIVE, ErrorContext.Inst.LastError?.Code);
    }

    /// <summary>
    /// The range is checked on the converted value, and the message quotes that: 1e12 has become
    /// int.MaxValue and 1e39 has overflowed a float to Infinity.
    /// </summary>
    [Theory]
    [InlineData("\"_gravity\":0", "The level parameter _gravity is 0, outside -1000 to -1")]
    [InlineData("\"_gravity\":1e12", "The level parameter _gravity is 2147483647, outside -1000 to -1")]
    [InlineData("\"_ballBounce\":5", "The level parameter _ballBounce is 5, outside 0 to 1")]
    [InlineData("\"_truckSpeed\":1e39", "The level parameter _truckSpeed is Infinity, outside 0.01 to 100")]
    [InlineData("\"_needleSize\":0", "The level parameter _needleSize is 0, outside 1 to 1000")]
    public void A_level_whose_parameter_no_game_can_play_raises_error_102_naming_it(string parameter, string cause)
    {
        var (level, called) = Load(new FakeArchive(new() { ["4.json"] = Utf8("{\"number\":4,\"Params\":{" + parameter + "}}") }), 4);

        Xunit.Assert.False(called);
        Xunit.Assert.Null(level);
        Xunit.Assert.Equal(eErrorCode.LOAD_DATA_ARCHIVE, ErrorContext.Inst.LastError?.Code);
        Xunit.Assert.Contains("Level 4: " + cause, _game.Log.Messages);
    }

    [Theory]
    [InlineData("needles", 4097, "\"needles\" holds more than 4096 items")]
    [InlineData("bowls", 65, "\"bowls\" holds more than 64 items")]
    [InlineData("needles", 1, "\"needles\" item 0 lies outside the field")]
    public void A_level_with_more_items_than_a_frame_can_step_or_one_off_the_field_raises_error_102(string key, int count, string cause)
    {
        // The item follows from the wording of the cause: only a message with "outside" gets an x
        // of 1e30. The others get a valid position, so that the count alone fails, at one past the
        // limit (4097 and 65).
        var item = cause.Contains("outside", StringComparison.Ordinal) ? "{\"x\":1e30,\"y\":2}" : "{\"x\":1,\"y\":2}";
        var file = "{\"number\":4,\"" + key + "\":[" + string.Join(",", Enumerable.Repeat(item, count)) + "]}";

        var (level, called) = Load(new FakeArchive(new() { ["4.json"] = Utf8(file) }), 4);

        Xunit.Assert.False(called);
        Xunit.Assert.Null(level);
        Xunit.Assert.Contains("Level 4: " + cause, _game.Log.Messages);
    }

    [Fact]
    public void The_archive_loader_refuses_to_store_with_a_failure()
    {
        (bool, string)? outcome = null;
        ((ILevelWriter)new LevelLoaderCache(new FakeArchive())).Write(5, new JsonObject(), (ok, error) => outcome = (ok, error));
        // The outcome is read straight after Write, so the refusal has to be reported before Write
        // returns.
        Xunit.Assert.Equal((false, "The data archive is read-only"), outcome);
    }
}
