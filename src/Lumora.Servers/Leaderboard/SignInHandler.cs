using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lumora.Servers.Leaderboard.Store;

namespace Lumora.Servers.Leaderboard;

/// <summary>
/// The sign-in address: reads the device's JSON, signs the device's user in and answers its first token.
/// An account id that another device holds is not bound: the device goes on as its own guest user.
/// </summary>
public sealed class SignInHandler(ILeaderboardStore store)
{
    private const int MaxUdid = 128;
    private const int MaxText = 256;

    /// <summary>The answer's status and JSON text.</summary>
    public async Task<(int Status, string Json)> HandleAsync(byte[] body)
    {
        var claims = Read(body);
        if (claims is null) return (400, Failure("bad sign-in"));
        var token = Array.Empty<byte>();
        var userId = await store.SignInAsync(claims, id => token = Tokens.Issue(id));
        var answer = new JsonObject
        {
            ["status"] = "ok",
            ["token"] = Convert.ToBase64String(token),
            ["user_id"] = userId.ToString(CultureInfo.InvariantCulture),
        };
        return (200, answer.ToJsonString());
    }

    public static string Failure(string error) => new JsonObject { ["status"] = "error", ["error"] = error }.ToJsonString();

    /// <summary>The claims of a body; null when it is not an object with a "udid" or a member is not a short text.</summary>
    private static SignInClaims? Read(byte[] body)
    {
        JsonObject? json;
        try
        {
            // A member named twice has no one meaning: refused, never resolved by the first or the last.
            var options = new JsonDocumentOptions { MaxDepth = 4, AllowDuplicateProperties = false };
            json = JsonNode.Parse(body, documentOptions: options) as JsonObject;
            // The object's members are read lazily; reading one here makes a repeat show now, not in the handler.
            _ = json?.Count;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
        if (json is null) return null;
        if (!TryText(json, "udid", MaxUdid, out var udid) || udid is null) return null;
        if (!TryText(json, "fbid", MaxText, out var fbId) || !TryText(json, "fb_user_name", MaxText, out var fbName)) return null;
        if (!TryText(json, "apple_id", MaxText, out var appleId) || !TryText(json, "apple_user_name", MaxText, out var appleName)) return null;
        return new SignInClaims(udid, fbId, fbName, appleId, appleName);
    }

    /// <summary>A member absent or empty reads as null; a member that is not a text, or too long, fails.</summary>
    private static bool TryText(JsonObject json, string name, int max, out string? text)
    {
        text = null;
        if (!json.TryGetPropertyValue(name, out var node) || node is null) return true;
        if (node is not JsonValue value || !value.TryGetValue<string>(out var s) || s.Length > max) return false;
        text = s.Length == 0 ? null : s;
        return true;
    }
}
