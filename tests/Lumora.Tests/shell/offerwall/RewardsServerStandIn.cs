/*
 * Answers HTTP requests on a background loop started by the constructor, while the test thread
 * changes and reads the same state. AnswerAsync records a request, checks its token and lets
 * Answer build the reply from the rewards held. Hold, Held and Answer take _gate around the reward
 * lists; the request queue is concurrent for the same reason. Dispose stops the listener and then
 * waits for the loop.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Lumora.Tests;

/// <summary>
/// A rewards server on 127.0.0.1: it holds rewards per user, answers "load" with them and "remove" by removing the
/// ids it is sent (numbers or decimal texts), and refuses a wrong token. Removal can be scripted to fail. It records
/// every request with its method, token and body.
/// </summary>
public sealed class RewardsServerStandIn : IDisposable
{
    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly object _gate = new();
    private readonly Dictionary<string, List<(ulong Id, string Credits)>> _rewards = new(StringComparer.Ordinal);

    public RewardsServerStandIn(string token)
    {
        // Set before the loop starts, since AnswerAsync compares every request with it.
        Token = token;
        (_listener, BaseUrl) = StandInHttpServer.ListenOnFreePort();
        _loop = Task.Run(() => StandInHttpServer.AcceptAsync(_listener, _stop.Token, AnswerAsync));
    }

    public string BaseUrl { get; }

    public string Token { get; }

    /// <summary>
    /// Volatile, so that a change by the test thread is seen by the thread that answers the next
    /// remove.
    /// </summary>
    public volatile bool FailRemove;

    public ConcurrentQueue<(string Method, string Token, string Body)> Requests { get; } = new();

    /// <summary>Holds a reward for the user; the credits are written into the answer as they stand (a JSON number).</summary>
    public void Hold(string user, ulong id, string credits)
    {
        lock (_gate)
        {
            // Ids are not checked for duplicates: the same id held twice counts as two and goes
            // with one remove.
            if (!_rewards.TryGetValue(user, out var list)) _rewards[user] = list = new();
            list.Add((id, credits));
        }
    }

    public int Held(string user)
    {
        lock (_gate) return _rewards.TryGetValue(user, out var list) ? list.Count : 0;
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync().ConfigureAwait(false);
            var method = context.Request.QueryString["method"] ?? "";
            var token = context.Request.QueryString["token"] ?? "";
            // Queued before the token check and the answer, so refused requests are listed too,
            // and a request can be visible before its effect is.
            Requests.Enqueue((method, token, body));
            var (status, answer) = token != Token ? (403, "{\"status\":\"denied\"}") : Answer(method, JsonNode.Parse(body)!.AsObject());
            context.Response.StatusCode = status;
            await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(answer)).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    private (int, string) Answer(string method, JsonObject body)
    {
        var user = body["user_id"]!.GetValue<string>();
        lock (_gate)
        {
            // A user without rewards gets an empty list that is not stored: a load answers with no
            // data and a remove changes nothing.
            var list = _rewards.TryGetValue(user, out var l) ? l : new();
            if (method == "load")
            {
                var data = string.Join(",", list.Select(r => "{\"id\":" + r.Id.ToString(CultureInfo.InvariantCulture) + ",\"credits\":" + r.Credits + "}"));
                return (200, "{\"status\":\"ok\",\"data\":[" + data + "]}");
            }
            if (method != "remove") return (400, "{\"status\":\"unknown method\"}");
            // Leaves the list untouched and still answers with HTTP 200, so the caller learns of
            // the failure from the body alone.
            if (FailRemove) return (200, "{\"status\":\"error\"}");
            foreach (var id in body["ids"]!.AsArray())
            {
                var value = id!.AsValue();
                // A JSON number such as 7 is taken directly; a text such as "1152921504606846977"
                // is not a ulong value and is parsed.
                var parsed = value.TryGetValue<ulong>(out var n) ? n : ulong.Parse(value.GetValue<string>(), CultureInfo.InvariantCulture);
                list.RemoveAll(r => r.Id == parsed);
            }
            return (200, "{\"status\":\"ok\"}");
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _listener.Close();
        // The wait is bounded, so a loop that does not end cannot hang the test run.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
