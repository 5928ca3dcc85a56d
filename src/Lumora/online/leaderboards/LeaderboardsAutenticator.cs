using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Common.Net;
using ConnectionLevel;
using Lumora;
using Lumora.Fb;
using UDID;

namespace Leaderboards;

/// <summary>
/// The leaderboard sign-in: posts the device id and the social and Apple account data as JSON to the sign-in
/// address and turns an "ok" answer into credentials for the framed request client.
/// </summary>
public sealed class LeaderboardsAutenticator : IAuthenticateGenerator
{
    private readonly IJsonLoader _loader;
    private readonly IConfLeaderboardsConnect _conf;
    private readonly DIVar<IFBManager> _fbManager = new();
    private readonly Func<ISignInWithAppleManager?> _appleManager;

    /// <param name="appleManager">Gives the Apple account's live manager, or null when there is none.</param>
    public LeaderboardsAutenticator(IJsonLoader loader, IConfLeaderboardsConnect conf, Func<ISignInWithAppleManager?>? appleManager = null)
    {
        _loader = loader;
        _conf = conf;
        _appleManager = appleManager ?? (() => null);
    }

    public void Generate(Action<IAuthenticateObj?> clbk)
    {
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/json" };
        var body = Encoding.UTF8.GetBytes(CreateBody().ToJsonString());
        _loader.Load(_conf.AuthServerAddress, body, headers, json => clbk(Read(json)), _ => clbk(null));
    }

    /// <summary>"udid" always; the account members only when they hold text.</summary>
    private JsonObject CreateBody()
    {
        var json = new JsonObject { ["udid"] = UdidGenerator.Inst.Udid };
        var fb = _fbManager.Value;
        AddText(json, "fbid", fb?.FBId);
        AddText(json, "fb_user_name", fb?.UserName);
        var apple = _appleManager();
        AddText(json, "apple_id", apple?.UserId);
        AddText(json, "apple_user_name", apple?.UserName);
        return json;
    }

    private static void AddText(JsonObject json, string name, string? value)
    {
        if (!string.IsNullOrEmpty(value)) json[name] = value;
    }

    /// <summary>Credentials from an "ok" answer; null for any other answer or an unreadable token or user id.</summary>
    private AuthenticateObj? Read(JsonObject json)
    {
        if (Text(json, "status") != "ok") return null;
        var tokenText = Text(json, "token");
        var userText = Text(json, "user_id");
        if (tokenText is null || userText is null) return null;
        var token = new byte[tokenText.Length];
        if (!Convert.TryFromBase64String(tokenText, token, out int tokenLength)) return null;
        if (!ulong.TryParse(userText, NumberStyles.None, CultureInfo.InvariantCulture, out var userId)) return null;
        return new AuthenticateObj(token[..tokenLength], _conf.ServerAddress, _conf.AESKey, userId);
    }

    private static string? Text(JsonObject json, string name) =>
        json.TryGetPropertyValue(name, out var node) && node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    /// <summary>The credentials of one sign-in; the client replaces the token with each answer's next token.</summary>
    public sealed class AuthenticateObj(byte[] token, string address, string aesKey, ulong userId) : IAuthenticateObj
    {
        public byte[] Token { get; set; } = token;

        public string Address { get; } = address;

        public string AesKey { get; } = aesKey;

        public ulong UserId { get; } = userId;
    }
}
