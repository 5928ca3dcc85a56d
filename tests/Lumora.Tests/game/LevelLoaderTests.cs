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
        DI.Bind<ILevelLoader>(new LevelLoaderCache(archive));
        ILevel? got = null;
        var called = false;
        new LevelManager().LoadLevel(number, l => (got, called) = (l, true));
        return (got, called);
    }

    [Fact]
    public void A_level_is_read_from_its_archive_file_and_the_number_inside_the_file_wins()
    {
        var archive = new FakeArchive(new() { ["7.json"] = Utf8("{}"), ["-2.json"] = Utf8("\uFEFF{\"number\":-2,\"bowls\":[{\"index\":1}]}") });

        var (seven, _) = Load(archive, 7);
        var (minusTwo, _) = Load(archive, -2);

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

        Xunit.Assert.NotSame(a, b);
        Xunit.Assert.Equal(a!.Serialize()!.ToJsonString(), b!.Serialize()!.ToJsonString());
    }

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
        Xunit.Assert.Equal(file is null ? 2 : 1, _game.Log.Asserts.Count(m => m.EndsWith(": Not found level 9", StringComparison.Ordinal)));
        Xunit.Assert.Null(ErrorContext.Inst.LastError);
    }

    [Fact]
    public void A_level_that_fails_to_read_raises_error_102_and_is_not_handed_over()
    {
        var (level, called) = Load(new FakeArchive(new() { ["4.json"] = Utf8("""{"number":4,"bowls":[5]}""") }), 4);

        Xunit.Assert.False(called);
        Xunit.Assert.Null(level);
        Xunit.Assert.Equal(eErrorCode.LOAD_DATA_ARCHIVE, ErrorContext.Inst.LastError?.Code);
    }

    [Fact]
    public void The_archive_loader_refuses_to_store_with_a_failure()
    {
        (bool, string)? outcome = null;
        ((ILevelWriter)new LevelLoaderCache(new FakeArchive())).Write(5, new JsonObject(), (ok, error) => outcome = (ok, error));
        Xunit.Assert.Equal((false, "The data archive is read-only"), outcome);
    }
}
