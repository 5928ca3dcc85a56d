/*
 * Speaks the leaderboard protocol for one device, without the game's client code. SignInAsync must
 * come first, since it fetches the user id and the first token. After that SendAsync frames a
 * request with the held token, reads the framed answer and keeps the next token from it, so
 * requests of one client have to go one after another. AskAsync adds the demand for success and a
 * given answer type, and ScoreAsync and TopAsync build on it.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

namespace LeaderboardServerTests;

/// <summary>One device speaking to the server byte for byte: the sign-in JSON and the framed requests.</summary>
public sealed class WireClient(ServerRun server, string udid) : IDisposable
{
    private static readonly ClientToServerFactory Requests = new();
    private static readonly ServerToClientFactory Answers = new();
    private readonly HttpClient _http = new();

    public byte[] Token { get; set; } = [];

    public ulong UserId { get; private set; }

    public async Task<JsonObject> SignInAsync(string? fbId = null, string? fbName = null, string? appleId = null, string? appleName = null)
    {
        // Members left null are omitted from the JSON rather than sent as null.
        var body = new JsonObject { ["udid"] = udid };
        if (fbId is not null) body["fbid"] = fbId;
        if (fbName is not null) body["fb_user_name"] = fbName;
        if (appleId is not null) body["apple_id"] = appleId;
        if (appleName is not null) body["apple_user_name"] = appleName;
        using var reply = await _http.PostAsJsonAsync(server.SignInAddress, body);
        var json = (JsonObject)JsonNode.Parse(await reply.Content.ReadAsStringAsync())!;
        // Replaces whatever token was held, so signing in again also starts a new chain of tokens.
        Token = Convert.FromBase64String((string)json["token"]!);
        UserId = ulong.Parse((string)json["user_id"]!, System.Globalization.CultureInfo.InvariantCulture);
        return json;
    }

    /// <summary>Puts a raw body; gives the status, the body and the "Error" header.</summary>
    public async Task<(int Status, byte[] Body, string? Error)> PutAsync(byte[] body)
    {
        using var reply = await _http.PutAsync(server.RequestAddress, new ByteArrayContent(body));
        var error = reply.Headers.TryGetValues("Error", out var values) ? string.Join(",", values) : null;
        return ((int)reply.StatusCode, await reply.Content.ReadAsByteArrayAsync(), error);
    }

    /// <summary>
    /// Passing a token frames the request with that one instead of the held one, for example to
    /// repeat a token already used.
    /// </summary>
    public byte[] Frame(IConnectionObj<eClientToServer> request, byte[]? token = null) =>
        ConnectionLevel.Frame.CreateRequest(token ?? Token, Requests.Pack(request), ServerRun.Key);

    /// <summary>Sends a request with the held token; on an answer with a next token the held token moves on.</summary>
    public async Task<(eResultType Result, IConnectionObj<eServerToClient>? Answer)> SendAsync(IConnectionObj<eClientToServer> request, byte[]? token = null)
    {
        var (status, body, _) = await PutAsync(Frame(request, token));
        // A refused request is still expected to come with status 200, its reason being in the
        // result; use PutAsync where another status is expected.
        Assert.Equal(200, status);
        var result = ConnectionLevel.Frame.GetResponse(body, ServerRun.Key, out var response);
        // Without a decoded response the held token stays, so the next request is sent with the
        // same one.
        if (response is not null) Token = response.NextToken;
        return (result, response?.Response is { } msg ? Answers.Unpack(msg) : null);
    }

    public async Task<T> AskAsync<T>(IConnectionObj<eClientToServer> request) where T : class
    {
        var (result, answer) = await SendAsync(request);
        Assert.Equal(eResultType.SUCCESS, result);
        // IsType accepts the exact type only, so an answer of another kind fails the test here.
        return Assert.IsType<T>(answer);
    }

    public Task<UpdateScoreInfo> ScoreAsync(ulong score) => AskAsync<UpdateScoreInfo>(new UpdateScore(score));

    public Task<Top> TopAsync(uint offset, uint rows, bool isInitData = true, bool isCurrentSeason = true, uint? forced = null) =>
        AskAsync<Top>(new LoadTop(offset, rows, isInitData, isCurrentSeason, forced));

    public void Dispose() => _http.Dispose();
}
