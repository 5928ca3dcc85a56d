/*
 * Drives LevelLoaderExternal through real HTTP requests and checks both its answer and the body
 * the server received. The constructor sets up a game host, adds the JSON loader as a component,
 * runs a frame and then builds the service with its load and store addresses. Each test first
 * tells the server how to answer, then calls Load or Store, which send the request and run the
 * host until the callback has come.
 */
using System.Text.Json.Nodes;
using Common.Net.JsonLoader;

namespace Lumora.Tests;

/// <summary>The level service client against a real HTTP server on 127.0.0.1.</summary>
public sealed class LevelServiceTests : IDisposable
{
    /// <summary>
    /// Created by its initializer, before the constructor body, which needs its stall check and
    /// base address.
    /// </summary>
    private readonly StandInHttpServer _server = new();
    private readonly GameHost _game;
    private readonly LevelLoaderExternal _service;

    public LevelServiceTests()
    {
        _game = new GameHost(httpClient: new SettlingHttpClient(_server.IsStalled));
        WebRequestJsonLoader json = null!;
        // The component is assigned inside the batch, so json is null until this returns; the
        // frame that follows lets the new component take part in the loop before it is used.
        _game.Runtime.Batch(() => json = _game.Runtime.CreateObject("Net").AddComponent(new WebRequestJsonLoader()));
        _game.RunFrames(1);
        _service = new LevelLoaderExternal(json, _server.BaseUrl + "levels/load", _server.BaseUrl + "levels/store");
    }

    public void Dispose()
    {
        // The game goes first, so its client is gone before the server it talks to.
        _game.Dispose();
        _server.Dispose();
    }

    private (bool IsEmpty, JsonObject? Json) Load(int number)
    {
        (bool, JsonObject?)? got = null;
        _service.Load(number, (isEmpty, json) => got = (isEmpty, json));
        // The limit keeps a lost callback from hanging the test; without a result, reading Value
        // would throw.
        _game.Host.RunUntil(() => got is not null, 400);
        return got!.Value;
    }

    private (bool Ok, string Error) Store(int number, JsonNode level)
    {
        (bool, string)? got = null;
        _service.Write(number, level, (ok, error) => got = (ok, error));
        _game.Host.RunUntil(() => got is not null, 400);
        return got!.Value;
    }

    [Fact]
    public void A_load_posts_the_number_and_hands_over_the_level_of_an_ok_answer()
    {
        _server.Serve("/levels/load", """{"load_status":"ok","lvl":{"number":12,"bowls":[{"index":3}]}}""");

        var (isEmpty, json) = Load(12);

        Xunit.Assert.False(isEmpty);
        Xunit.Assert.Equal("""{"number":12,"bowls":[{"index":3}]}""", json!.ToJsonString());
        Xunit.Assert.Equal(("/levels/load", """{"level":12}""", "application/json"), _server.Bodies.Single());
    }

    /// <summary>
    /// A load succeeds only when the HTTP status is good, load_status is "ok" and lvl is an object.
    /// Each row breaks one of these, and the caller is not told which.
    /// </summary>
    [Theory]
    [InlineData("""{"load_status":"ok"}""", 200)]
    [InlineData("""{"load_status":"not_found","lvl":{"number":1}}""", 200)]
    [InlineData("""{"lvl":{"number":1}}""", 200)]
    [InlineData("""{"load_status":"ok","lvl":[1]}""", 200)]
    [InlineData("""{"load_status":"ok","lvl":{}}""", 500)]
    [InlineData("not json", 200)]
    public void A_refused_or_failed_load_gives_an_empty_result(string answer, int status)
    {
        _server.Serve("/levels/load", answer, status);

        Xunit.Assert.Equal((true, (JsonObject?)null), Load(5));
    }

    [Fact]
    public void A_load_that_times_out_gives_an_empty_result_after_five_seconds()
    {
        _server.Stall("/levels/load");
        // Measured on the game's clock, not the wall clock; the upper bound leaves room for the
        // frame in which the time-out is noticed.
        var start = _game.Runtime.Time.TimeSinceStart;

        Xunit.Assert.Equal((true, (JsonObject?)null), Load(5));
        Xunit.Assert.InRange(_game.Runtime.Time.TimeSinceStart - start, 5.0, 5.1);
    }

    /// <summary>
    /// Success depends on the HTTP status and on state being "ok", not on the error text, which is
    /// passed on even with success and is empty when absent. A failed request reports the status
    /// line instead, and an answer that is not an object reports a parse error.
    /// </summary>
    [Theory]
    [InlineData("""{"state":"ok"}""", 200, true, "")]
    [InlineData("""{"state":"ok","error":"kept a backup"}""", 200, true, "kept a backup")]
    [InlineData("""{"state":"locked","error":"level is being edited"}""", 200, false, "level is being edited")]
    [InlineData("""{}""", 200, false, "")]
    [InlineData("""{"state":"ok"}""", 500, false, "HTTP/1.1 500 Internal Server Error")]
    [InlineData("[]", 200, false, "Incorrect parse json")]
    public void A_store_posts_number_and_level_and_reports_the_answer(string answer, int status, bool ok, string error)
    {
        _server.Serve("/levels/store", answer, status);

        var outcome = Store(8, JsonNode.Parse("""{"number":8,"needles":[]}""")!);

        Xunit.Assert.Equal((ok, error), outcome);
        Xunit.Assert.Equal(("/levels/store", """{"level":8,"data":{"number":8,"needles":[]}}""", "application/json"), _server.Bodies.Single());
    }

    [Fact]
    public void A_store_that_times_out_fails_with_the_time_out()
    {
        _server.Stall("/levels/store");
        // Unlike a load, which gives only an empty result, a store passes the reason on.
        Xunit.Assert.Equal((false, "TimeOut"), Store(8, new JsonObject()));
    }
}
