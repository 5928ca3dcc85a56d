/*
 * Sends JSON to the store and load addresses of a real level service and compares status and body
 * to the letter. xUnit creates the class anew for each test case, so InitializeAsync gives every
 * case its own server. Cases of refused stores also look into the service's folder, which must
 * still be empty. PostAsync carries the requests of all tests.
 */
using System.Net;
using System.Text;

namespace LevelServiceTests;

/// <summary>The level service's messages over HTTP against a real server on 127.0.0.1.</summary>
public sealed class LevelServiceProtocolTests : IAsyncLifetime
{
    private LevelServiceRun _run = null!;
    private readonly HttpClient _http = new();

    /// <summary>
    /// The bound is kept small so that a body of about 5000 characters is enough to exceed it.
    /// </summary>
    public async Task InitializeAsync() => _run = await LevelServiceRun.StartAsync(maxRequestBytes: 4096);

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _run.DisposeAsync();
    }

    private async Task<(HttpStatusCode Status, string Body)> PostAsync(string address, string body)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await _http.PostAsync(address, content);
        // Checked on every reply, so refusals must be JSON as well.
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_stored_level_is_loaded_back_and_kept_as_its_numbered_file()
    {
        var stored = await PostAsync(_run.StoreAddress, """{"level":12,"data":{"number":12,"bowls":[{"x":1.5,"index":3}]}}""");
        var loaded = await PostAsync(_run.LoadAddress, """{"level":12}""");

        Assert.Equal((HttpStatusCode.OK, """{"state":"ok"}"""), stored);
        Assert.Equal((HttpStatusCode.OK, """{"load_status":"ok","lvl":{"number":12,"bowls":[{"x":1.5,"index":3}]}}"""), loaded);
        // The file is not the request's text: it is written indented by one space per level, with
        // \n line ends and one at the end.
        Assert.Equal("{\n \"number\": 12,\n \"bowls\": [\n  {\n   \"x\": 1.5,\n   \"index\": 3\n  }\n ]\n}\n", File.ReadAllText(Path.Combine(_run.Folder, "12.json")));

        // Storing again replaces the whole level: "bowls" is gone afterwards, not merged in from
        // the first version.
        await PostAsync(_run.StoreAddress, """{"level":12,"data":{"number":12}}""");
        Assert.Equal((HttpStatusCode.OK, """{"load_status":"ok","lvl":{"number":12}}"""), await PostAsync(_run.LoadAddress, """{"level":12}"""));
    }

    [Fact]
    public async Task A_level_without_a_file_is_answered_as_not_ok()
    {
        // A missing level is an ordinary answer with status 200; callers have to read load_status,
        // not the status code.
        Assert.Equal((HttpStatusCode.OK, """{"load_status":"error","error":"no level 5"}"""), await PostAsync(_run.LoadAddress, """{"level":5}"""));
    }

    /// <summary>
    /// The number becomes a file name, so only a JSON number is taken: "7" in quotes is refused
    /// like a path. 1e12 is whole and positive but refused as well, and null stands for a request
    /// without the member.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("2.5")]
    [InlineData("1e12")]
    [InlineData("\"../../etc/passwd\"")]
    [InlineData("\"7\"")]
    [InlineData(null)]
    public async Task A_level_number_that_is_no_positive_whole_number_is_refused_and_touches_no_file(string? level)
    {
        // The trailing comma suits the store request, where data follows; the load request trims
        // it, so a level of 0 gives {"level":0} and a missing one gives {}.
        var member = level is null ? "" : "\"level\":" + level + ",";
        var stored = await PostAsync(_run.StoreAddress, "{" + member + "\"data\":{\"number\":1}}");
        var loaded = await PostAsync(_run.LoadAddress, "{" + member.TrimEnd(',') + "}");

        Assert.Equal((HttpStatusCode.OK, """{"state":"error","error":"the level number must be a positive whole number"}"""), stored);
        Assert.Equal((HttpStatusCode.OK, """{"load_status":"error","error":"the level number must be a positive whole number"}"""), loaded);
        Assert.Empty(Directory.GetFiles(_run.Folder));
    }

    /// <summary>
    /// The status separates two kinds of refusal: a readable object with unfit data gets 200, while
    /// a body that does not read as a JSON object gets 400. A member given twice counts as
    /// unreadable, both at the top and inside the data.
    /// </summary>
    [Theory]
    [InlineData("""{"level":3}""", 200, """{"state":"error","error":"the data must be a level object"}""")]
    [InlineData("""{"level":3,"data":[1]}""", 200, """{"state":"error","error":"the data must be a level object"}""")]
    [InlineData("""not json""", 400, """{"state":"error","error":"the request is no JSON object"}""")]
    [InlineData("""[1,2]""", 400, """{"state":"error","error":"the request is no JSON object"}""")]
    [InlineData("""{"level":3,"level":"x","data":{"number":3}}""", 400, """{"state":"error","error":"the request is no JSON object"}""")]
    [InlineData("""{"level":3,"data":{"number":3,"number":4}}""", 400, """{"state":"error","error":"the request is no JSON object"}""")]
    public async Task A_bad_store_request_gets_a_refusal_with_its_reason(string request, int status, string answer)
    {
        Assert.Equal(((HttpStatusCode)status, answer), await PostAsync(_run.StoreAddress, request));
        Assert.Empty(Directory.GetFiles(_run.Folder));
    }

    /// <summary>
    /// The load address refuses the same bodies with 400, but reports them under load_status
    /// instead of state.
    /// </summary>
    [Theory]
    [InlineData("""not json""")]
    [InlineData("""{"level":7,"level":"x"}""")]
    public async Task A_bad_load_request_gets_a_refusal_with_its_reason(string request)
    {
        Assert.Equal((HttpStatusCode.BadRequest, """{"load_status":"error","error":"the request is no JSON object"}"""), await PostAsync(_run.LoadAddress, request));
    }

    [Fact]
    public async Task A_body_beyond_the_bound_is_refused_with_an_answer()
    {
        // The 5000 letters alone exceed the 4096 bytes allowed by InitializeAsync; the JSON itself
        // is valid, so size is the only reason to refuse it.
        var big = "{\"level\":4,\"data\":{\"name\":\"" + new string('a', 5000) + "\"}}";

        Assert.Equal((HttpStatusCode.RequestEntityTooLarge, """{"state":"error","error":"the request is too large"}"""), await PostAsync(_run.StoreAddress, big));
        Assert.Empty(Directory.GetFiles(_run.Folder));
    }

    [Fact]
    public async Task A_damaged_level_file_is_answered_as_not_ok()
    {
        // Written past the service, straight into its folder, because the store address accepts
        // only readable JSON. The load must then answer with an error and status 200 instead of
        // failing.
        File.WriteAllText(Path.Combine(_run.Folder, "9.json"), "{broken");

        Assert.Equal((HttpStatusCode.OK, """{"load_status":"error","error":"the level file is no JSON"}"""), await PostAsync(_run.LoadAddress, """{"level":9}"""));
    }
}
