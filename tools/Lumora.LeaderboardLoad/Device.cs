using System.Net.Http.Json;
using System.Text.Json.Nodes;
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

namespace Lumora.LeaderboardLoad;

/// <summary>
/// One simulated device: signs in, then sends framed requests one at a time, as the game does. Given several
/// nodes, it signs in at the first and sends each request to the next node in turn, as behind a balancer.
/// </summary>
public sealed class Device(HttpClient http, string baseUrl, string udid, string key, string[]? nodes = null)
{
    private readonly string[] _nodes = nodes is { Length: > 0 } ? nodes : [baseUrl];
    private int _next;

    private static readonly ClientToServerFactory Requests = new();
    private static readonly ServerToClientFactory Answers = new();
    private byte[] _token = [];

    public ulong UserId { get; private set; }

    /// <summary>Signs in; with <paramref name="name"/> the device claims an Apple account of that display name.</summary>
    public async Task SignInAsync(string? name = null)
    {
        var body = new JsonObject { ["udid"] = udid };
        if (name is not null)
        {
            body["apple_id"] = "demo." + udid;
            body["apple_user_name"] = name;
        }
        var reply = await http.PostAsJsonAsync(baseUrl + "/auth", body);
        // A server that holds this address to its sign-in rate is waited for, as a device's back-off would.
        for (int tries = 0; reply.StatusCode == System.Net.HttpStatusCode.TooManyRequests && tries < 120; tries++)
        {
            reply.Dispose();
            await Task.Delay(TimeSpan.FromSeconds(1));
            reply = await http.PostAsJsonAsync(baseUrl + "/auth", body);
        }
        using var answer = reply;
        reply.EnsureSuccessStatusCode();
        var json = (JsonObject)JsonNode.Parse(await reply.Content.ReadAsStringAsync())!;
        _token = Convert.FromBase64String((string)json["token"]!);
        UserId = ulong.Parse((string)json["user_id"]!, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Sends one request; the answer's payload on success, null on any other outcome (the token moves on with each answer).</summary>
    public async Task<IConnectionObj<eServerToClient>?> SendAsync(IConnectionObj<eClientToServer> request)
    {
        var body = Frame.CreateRequest(_token, Requests.Pack(request), key);
        var node = _nodes[_next++ % _nodes.Length];
        using var reply = await http.PutAsync(node + "/request", new ByteArrayContent(body));
        if (!reply.IsSuccessStatusCode) return null;
        var result = Frame.GetResponse(await reply.Content.ReadAsByteArrayAsync(), key, out var response);
        if (response is not null) _token = response.NextToken;
        return result == eResultType.SUCCESS && response?.Response is { } msg ? Answers.Unpack(msg) : null;
    }

    /// <summary>The device's own best score of the running season, read through a friends top of itself alone.</summary>
    public async Task<ulong?> OwnScoreAsync() =>
        (await SendAsync(new LoadFriends([], true, null)) as Top)?.Players.FirstOrDefault(p => p.IsMe)?.Score;
}
