using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Common.Net;

namespace Lumora.Tapjoy;

/// <summary>A reward waiting on the rewards server: its id and its credits, both in their full 64-bit range.</summary>
public interface ITapjoyReward
{
    ulong Id { get; }
    long Credits { get; }
}

public delegate void dOnLoad(bool isSuccess, IReadOnlyList<ITapjoyReward>? rewards);

public interface ITapjoyInternalManager
{
    void Load(string userId, dOnLoad clbk);

    void Remove(string userId, IReadOnlyList<ulong> ids, Action<bool>? clbk);
}

/// <summary>
/// The client of the rewards server, where offer-wall credits wait for the player: JSON over HTTP POST to the
/// configured address with the method and the access token in the query. The token is escaped into the address and
/// never logged (the loaders log addresses without their query). Replies are bounded by the JSON loader in size and time.
/// </summary>
public sealed class TapjoyInternalManager : SceneSingleton<TapjoyInternalManager>, ITapjoyInternalManager
{
    public delegate void dOnComplete(bool isSuccess, JsonObject? json);

    /// <summary>Above this an id does not survive the trip through a double, so it is sent as text.</summary>
    private const ulong MaxExactDouble = 1UL << 53;

    /// <summary>How much of an answer the log keeps.</summary>
    private const int LoggedAnswerChars = 1024;

    private readonly DIVar<IConf> _conf = new();
    private IJsonLoader? _loader;

    public static ITapjoyInternalManager? Inst => _inst;

    protected override void OnCreate() => _loader = GetComponent<IJsonLoader>();

    public void Load(string userId, dOnLoad clbk) => Send("load", new JsonObject { ["user_id"] = userId }, (ok, json) =>
    {
        var rewards = ok ? ReadRewards(json!) : null;
        if (rewards is null) clbk(false, null);
        else clbk(true, rewards);
    });

    public void Remove(string userId, IReadOnlyList<ulong> ids, Action<bool>? clbk)
    {
        var list = new JsonArray();
        foreach (var id in ids) list.Add((JsonNode)(id <= MaxExactDouble ? JsonValue.Create(id) : JsonValue.Create(id.ToString(CultureInfo.InvariantCulture))));
        Send("remove", new JsonObject { ["user_id"] = userId, ["ids"] = list }, (ok, _) => clbk?.Invoke(ok));
    }

    /// <summary>The address of a method: the configured base, the method and the escaped token.</summary>
    internal string Address(string method)
    {
        var global = _conf.Value?.Global;
        return (global?.TapjoyInternalUrl ?? "") + "?method=" + Uri.EscapeDataString(method) + "&token=" + Uri.EscapeDataString(global?.TapjoyInternalPpk ?? "");
    }

    private void Send(string method, JsonObject body, dOnComplete complete)
    {
        var address = Address(method);
        if (_loader is null || !Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            complete(false, null);
            return;
        }
        var headers = new Dictionary<string, string>(StringComparer.Ordinal) { ["Content-Type"] = "application/json" };
        _loader.Load(address, Encoding.UTF8.GetBytes(body.ToJsonString()), headers, json =>
        {
            var text = json.ToJsonString();
            App.Log.Info("TapjoyInternalManager " + method + ": " + (text.Length > LoggedAnswerChars ? text[..LoggedAnswerChars] + "..." : text));
            var ok = json["status"] is JsonValue status && status.TryGetValue<string>(out var s) && s == "ok";
            complete(ok, ok ? json : null);
        }, _ => complete(false, null));
    }

    /// <summary>One reward per element of "data", in order; none when the list is missing or an element is not a reward.</summary>
    internal static IReadOnlyList<ITapjoyReward>? ReadRewards(JsonObject json)
    {
        if (json["data"] is not JsonArray data) return null;
        var rewards = new List<ITapjoyReward>(data.Count);
        foreach (var element in data)
        {
            if (element is not JsonObject reward || !TryReadId(reward["id"], out var id) || !TryReadCredits(reward["credits"], out var credits)) return null;
            rewards.Add(new TapjoyReward(id, credits));
        }
        return rewards;
    }

    /// <summary>A whole number read from its own digits (never through a double), or its text; a negative one keeps its bits.</summary>
    private static bool TryReadId(JsonNode? node, out ulong id)
    {
        id = 0;
        if (node is not JsonValue value) return false;
        if (value.TryGetValue<ulong>(out id)) return true;
        if (value.TryGetValue<long>(out var signed))
        {
            id = unchecked((ulong)signed);
            return true;
        }
        if (value.TryGetValue<string>(out var text)) return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);
        if (value.TryGetValue<decimal>(out var number) && number >= long.MinValue && number <= ulong.MaxValue)
        {
            var whole = decimal.Truncate(number);
            id = whole < 0 ? unchecked((ulong)(long)whole) : (ulong)whole;
            return true;
        }
        return false;
    }

    /// <summary>The credits truncated toward zero, held within the signed 64-bit range.</summary>
    private static bool TryReadCredits(JsonNode? node, out long credits)
    {
        credits = 0;
        if (node is not JsonValue value) return false;
        if (value.TryGetValue<long>(out credits)) return true;
        if (value.TryGetValue<decimal>(out var number))
        {
            var whole = decimal.Truncate(number);
            credits = whole > long.MaxValue ? long.MaxValue : whole < long.MinValue ? long.MinValue : (long)whole;
            return true;
        }
        if (value.TryGetValue<double>(out var big) && double.IsFinite(big))
        {
            credits = big >= long.MaxValue ? long.MaxValue : big <= long.MinValue ? long.MinValue : (long)Math.Truncate(big);
            return true;
        }
        return false;
    }

    public sealed record TapjoyReward(ulong Id, long Credits) : ITapjoyReward;
}
