/*
 * Drives a raw and a JSON web loader against a local HTTP server and checks the callbacks, error
 * texts, log lines, timers and flags that come out. The constructor puts both loaders and a
 * DisconnectCatcher on one object and runs a frame, so a test starts with live components. A
 * typical test registers a reply, calls Load with callbacks that write to locals, runs the host
 * until a local changes or a bound is reached, and then asserts. The server and the game belong to
 * the test instance and are disposed with it.
 */
using System.Text.Json.Nodes;
using Common.Net;
using Common.Net.JsonLoader;
using Lumora.Engine;
using Lumora.Error;

namespace Lumora.Tests;

public sealed class LoaderTests : IDisposable
{
    private readonly StandInHttpServer _server = new();
    private readonly GameHost _game;
    private readonly WebRequestLoader _raw;
    private readonly WebRequestJsonLoader _json;

    public LoaderTests()
    {
        _server.Stall("/stall");
        _game = new GameHost(httpClient: new SettlingHttpClient(_server.IsStalled));
        // Locals carry the components out of the Batch lambda, because a lambda cannot assign
        // readonly fields. Batch has to run its callback before it returns, or the fields would be
        // set to null.
        WebRequestLoader raw = null!;
        WebRequestJsonLoader json = null!;
        _game.Runtime.Batch(() =>
        {
            var obj = _game.Runtime.CreateObject("Net");
            raw = obj.AddComponent(new WebRequestLoader());
            json = obj.AddComponent(new WebRequestJsonLoader());
            // Sits on the same object as the loaders. Two tests below tell from ErrorContext's
            // LastError whether a failure got this far.
            obj.AddComponent(new DisconnectCatcher());
        });
        _raw = raw;
        _json = json;
        _game.RunFrames(1);
    }

    public void Dispose()
    {
        // The game goes first, so that the server is still up while the loaders and their requests
        // come to an end.
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The base address is expected to end in a slash, so "/data" is appended as "data"; a doubled
    /// slash would ask for another path and spoil the exact log comparisons.
    /// </summary>
    private string Url(string path) => _server.BaseUrl + path.TrimStart('/');

    [Fact]
    public void Raw_success_hands_over_the_bytes_and_resets_the_time_since_the_last_success()
    {
        _server.Serve("/data", new byte[] { 1, 2, 3 });
        // Lets the counter grow to about 2 first. Without this the final range of 0 to 0.1 would
        // also pass for a counter that is never reset.
        _game.Host.RunFor(2);
        Xunit.Assert.InRange(_raw.TimeFromLastSuccessLoading, 1.9f, 2.1f);

        byte[]? got = null;
        _raw.Load(Url("/data"), null, null, b => got = b, e => Xunit.Assert.Fail(e));
        _game.Host.RunUntil(() => got is not null, 50);

        Xunit.Assert.Equal(new byte[] { 1, 2, 3 }, got);
        Xunit.Assert.InRange(_raw.TimeFromLastSuccessLoading, 0f, 0.1f);
        Xunit.Assert.False(_raw.IsNetworkError);
    }

    /// <summary>
    /// With an Error header the failure text is the header's value, without one it is the status
    /// line. The body "oops" appears in neither expected text.
    /// </summary>
    [Theory]
    [InlineData(true, "bucket closed")]
    [InlineData(false, "HTTP/1.1 500 Internal Server Error")]
    public void Raw_http_error_fails_with_the_Error_header_when_the_reply_has_one(bool withHeader, string expected)
    {
        _server.Serve("/fail", "oops", 500, withHeader ? new Dictionary<string, string> { ["Error"] = "bucket closed" } : null);
        string? error = null;
        _raw.Load(Url("/fail"), null, null, _ => Xunit.Assert.Fail("no success expected"), e => error = e);
        _game.Host.RunUntil(() => error is not null, 50);

        Xunit.Assert.Equal(expected, error);
        Xunit.Assert.Contains("Loader [" + Url("/fail") + "]: " + expected, _game.Log.Messages);
    }

    /// <summary>
    /// Four failures must leave two lines: the first of the three in a row logs, the next two are
    /// silent, the success re-arms the log and the last failure writes again. The success comes
    /// from another path, so the silence is not tied to the failing address.
    /// </summary>
    [Fact]
    public void A_failing_server_is_logged_at_its_first_failure_only_until_it_answers_again()
    {
        _server.Serve("/fail", "oops", 500);
        _server.Serve("/data", new byte[] { 1 });
        // Both callbacks set the flag, since the helper waits only for the request to end,
        // whichever way it ends. Loads therefore run one after another, which the count below
        // relies on.
        void Load(string path)
        {
            var done = false;
            _raw.Load(Url(path), null, null, _ => done = true, _ => done = true);
            _game.Host.RunUntil(() => done, 50);
        }

        Load("/fail");
        Load("/fail");
        Load("/fail");
        Load("/data");
        Load("/fail");

        Xunit.Assert.Equal(2, _game.Log.Messages.Count(m => m == "Loader [" + Url("/fail") + "]: HTTP/1.1 500 Internal Server Error"));
    }

    [Fact]
    public void A_failure_is_logged_with_the_address_but_without_its_user_information_and_query()
    {
        _server.Serve("/fail", "oops", 500);
        string? error = null;
        // The signed address is the plain one plus user information and a query. Finding the exact
        // line with the plain address therefore shows that the two were stripped and the rest was
        // kept.
        var signed = Url("/fail").Replace("http://", "http://player:secret@", StringComparison.Ordinal) + "?signature=s1gn";
        _raw.Load(signed, null, null, _ => Xunit.Assert.Fail("no success expected"), e => error = e);
        _game.Host.RunUntil(() => error is not null, 50);

        Xunit.Assert.Contains("Loader [" + Url("/fail") + "]: HTTP/1.1 500 Internal Server Error", _game.Log.Messages);
        // Searches the whole log, so a secret in some other line fails the test too.
        Xunit.Assert.DoesNotContain(_game.Log.Messages, m => m.Contains("secret", StringComparison.Ordinal) || m.Contains("s1gn", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reply_that_announces_more_than_the_limit_is_refused_before_its_body_is_read()
    {
        // The server announces a gigabyte, sends ten bytes and holds the connection: reading the body would never end.
        using var huge = new RawReplyServer("HTTP/1.1 200 OK\r\nContent-Length: 1073741824", new byte[10], close: false);
        string? error = null;
        _json.Load(huge.Url + "leaderboard", null, null, _ => Xunit.Assert.Fail("no success expected"), e => error = e);
        _game.Host.RunUntil(() => error is not null, 50);
        // 4194304 is 4 * 1024 * 1024, the limit that applies to a call that names none; the
        // announced 1073741824 is far above it.
        Xunit.Assert.Equal("The reply is larger than 4194304 bytes", error);
    }

    /// <summary>
    /// The limit is inclusive: 5000 bytes pass a limit of 5000 and fail one of 4999. The reply has
    /// no Content-Length and ends when the connection closes, so its size can only be found by
    /// counting while reading.
    /// </summary>
    [Theory]
    [InlineData(5000, null)]
    [InlineData(4999, "The reply is larger than 4999 bytes")]
    public void A_reply_without_a_length_is_cut_off_once_it_passes_the_limit_of_its_request(int limit, string? expected)
    {
        using var unsized = new RawReplyServer("HTTP/1.1 200 OK\r\nConnection: close", new byte[5000], close: true);
        // Goes past the loaders to pass a limit of its own. No frame is run before the asserts, so
        // the result has to be settled by the time they read it.
        using var request = _game.Runtime.Http.Send(unsized.Url + "archive", null, null, limit);
        Xunit.Assert.Equal(expected, request.Error);
        // A refused reply must leave Data null, so the part read before the cut-off is not handed
        // over.
        Xunit.Assert.Equal(expected is null ? 5000 : null, request.Data?.Length);
    }

    /// <summary>
    /// The bound is 5 instead of the usual 50, because a refused scheme needs no exchange with a
    /// server. Only the quoted scheme is compared, as the rest of the wording belongs to the
    /// transport.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/data", "'ftp'")]
    [InlineData("file:///data", "'file'")]
    public void A_request_the_transport_refuses_fails_at_once_with_the_transport_text(string url, string expected)
    {
        string? error = null;
        _raw.Load(url, null, null, _ => Xunit.Assert.Fail("no success expected"), e => error = e);
        _game.Host.RunUntil(() => error is not null, 5);

        Xunit.Assert.Contains(expected, error);
    }

    /// <summary>
    /// The first row passes 20 seconds at normal speed; the second passes nothing at scale 0 and
    /// expects the default of 5. If scaled time were counted, the second would never expire and the
    /// wait would end with error still null. The extra 0.1 leaves room for the frame in which the
    /// expiry is noticed.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f, 20f)]
    [InlineData(0f, null, 5f)]
    public void Raw_time_out_counts_unscaled_seconds_even_when_the_game_is_paused(float timeScale, float? timeout, float expected)
    {
        _game.Runtime.Time.TimeScale = timeScale;
        string? error = null;
        var start = _game.Runtime.Time.UnscaledTimeSinceStart;
        // Leaves the argument out when the row has null, so that the loader's own default is what
        // gets measured.
        if (timeout is { } t) _raw.Load(Url("/stall"), null, null, _ => { }, e => error = e, t);
        else _raw.Load(Url("/stall"), null, null, _ => { }, e => error = e);
        _game.Host.RunUntil(() => error is not null, 2000);

        Xunit.Assert.Equal("TimeOut", error);
        Xunit.Assert.InRange(_game.Runtime.Time.UnscaledTimeSinceStart - start, expected, expected + 0.1);
    }

    /// <summary>
    /// The second body starts with a byte order mark, which must be skipped before parsing.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":5}")]
    [InlineData("\uFEFF{\"a\":5}")]
    public void Json_success_hands_over_the_object(string body)
    {
        _server.Serve("/json", body);
        JsonObject? got = null;
        _json.Load(Url("/json"), null, null, o => got = o);
        _game.Host.RunUntil(() => got is not null, 50);
        Xunit.Assert.Equal(5, (int)got!["a"]!);
    }

    /// <summary>
    /// The rows are an empty body, valid JSON that is an array, a truncated object and a nested
    /// duplicate key. JsonNode builds objects lazily, so the duplicate "a" surfaces only when the
    /// inner object is opened; the loader has to find it during the load and not leave it to the
    /// caller.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"secret\":")]
    [InlineData("{\"player\":{\"a\":1,\"a\":2}}")]
    public void Json_reply_that_is_no_object_fails_as_a_parse_failure_and_keeps_the_body_out_of_the_log(string body)
    {
        _server.Serve("/bad", body);
        string? error = null;
        _json.Load(Url("/bad"), null, null, _ => Xunit.Assert.Fail("no success expected"), e => error = e);
        _game.Host.RunUntil(() => error is not null, 50);

        Xunit.Assert.Equal("Incorrect parse json", error);
        Xunit.Assert.Contains("JsonLoader [" + Url("/bad") + "]: Incorrect parse json", _game.Log.Messages);
        // An empty body is left out because every string contains the empty string, so the check
        // would fail on the first message.
        if (body.Length > 0) Xunit.Assert.DoesNotContain(_game.Log.Messages, m => m.Contains(body, StringComparison.Ordinal));
    }

    /// <summary>
    /// A stalled request yields no text to parse, and the error must stay "TimeOut" instead of
    /// turning into the parse failure.
    /// </summary>
    [Fact]
    public void Json_time_out_is_reported_as_a_time_out()
    {
        _game.Runtime.Time.TimeScale = 0f;
        string? error = null;
        _json.Load(Url("/stall"), null, null, _ => { }, e => error = e);
        _game.Host.RunUntil(() => error is not null, 1000);
        Xunit.Assert.Equal("TimeOut", error);
    }

    [Fact]
    public void Unhandled_json_failure_raises_the_connection_error_once_and_the_flag_stays_set()
    {
        _server.Serve("/json", "{}");
        var raised = 0;
        _json.OnNetworkError += () => raised++;
        // The context may already hold an error from earlier, so the test compares references: a
        // new object shows that this failure was recorded, even if the code is the same.
        var before = Lumora.Error.ErrorContext.Inst.LastError;

        // Leaving out the error callback is what makes this failure unhandled.
        _json.Load(Url("/missing"), null, null, _ => { });
        _game.Host.RunUntil(() => raised > 0, 50);
        var error = Lumora.Error.ErrorContext.Inst.LastError;
        Xunit.Assert.NotSame(before, error);
        Xunit.Assert.Equal(eErrorCode.NO_CONNECTION, error!.Code);

        var ok = false;
        _json.Load(Url("/json"), null, null, _ => ok = true);
        _game.Host.RunUntil(() => ok, 50);
        // The later success neither raises the event again nor clears the flag, so IsNetworkError
        // on the JSON loader means that an unhandled failure has happened, not that the last
        // request failed.
        Xunit.Assert.Equal(1, raised);
        Xunit.Assert.True(_json.IsNetworkError);
    }

    /// <summary>
    /// The JSON call has an error callback and the raw one has none. The raw loader sets its own
    /// flag but leaves LastError alone, and the handled JSON failure does not set the JSON flag.
    /// The wait covers both requests, so neither can change something after the asserts.
    /// </summary>
    [Fact]
    public void Handled_json_failure_and_raw_failures_never_reach_the_catcher()
    {
        var before = Lumora.Error.ErrorContext.Inst.LastError;
        var failures = 0;
        _json.Load(Url("/missing"), null, null, _ => { }, _ => failures++);
        _raw.Load(Url("/missing"), null, null, _ => { });
        _game.Host.RunUntil(() => failures == 1 && _raw.IsNetworkError, 50);

        Xunit.Assert.Same(before, Lumora.Error.ErrorContext.Inst.LastError);
        Xunit.Assert.False(_json.IsNetworkError);
    }

    [Fact]
    public void A_second_loader_removes_itself_and_leaves_the_instance()
    {
        WebRequestLoader second = null!;
        // The loader from the constructor already holds Inst, so this one has to give way; the
        // frame after it lets the removal take effect.
        _game.Runtime.Batch(() => second = _game.Runtime.CreateObject("Net2").AddComponent(new WebRequestLoader()));
        _game.RunFrames(1);
        Xunit.Assert.Same(_raw, WebRequestLoader.Inst);
        Xunit.Assert.True(second.IsDestroyed);
    }
}
