using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Common.Net;

namespace Lumora;

/// <summary>
/// The client of the designers' level service: JSON over HTTP POST to a load and a store address. Its answers come
/// in a later frame. A read tells a level, "no such level" and a failure apart; the game's callers, which only ask
/// for a level, get a failure as an empty load, and a store that fails in transport or times out as a failed store.
/// </summary>
public sealed class LevelLoaderExternal : ILevelReader, ILevelWriter
{
    private static readonly Dictionary<string, string> JsonHeaders = new() { ["Content-Type"] = "application/json" };

    private readonly IJsonLoader _jsonLoader;
    private readonly string _loadUrl;
    private readonly string _writeUrl;

    public LevelLoaderExternal(IJsonLoader jsonLoader, string loadUrl, string writeUrl)
    {
        _jsonLoader = jsonLoader;
        _loadUrl = loadUrl;
        _writeUrl = writeUrl;
    }

    /// <summary>The service's refusal of a number that has no file; every other refusal is a failure of the read.</summary>
    public static string NoLevel(int number) => "no level " + number.ToString(CultureInfo.InvariantCulture);

    public void Load(int number, dOnLoadLevelComplete clbk) => Read(number, (json, _) => clbk(json is null, json));

    public void Read(int number, dOnLevelRead clbk)
    {
        var body = new JsonObject { ["level"] = number };
        _jsonLoader.Load(_loadUrl, Bytes(body), JsonHeaders, answer =>
        {
            var error = LevelJson.Text(answer["error"]);
            if (LevelJson.Text(answer["load_status"]) == "ok")
            {
                if (answer["lvl"] is JsonObject lvl) clbk(lvl, null);
                else clbk(null, "The level service answered without the level");
            }
            else if (error == NoLevel(number)) clbk(null, null);
            else clbk(null, string.IsNullOrEmpty(error) ? "The level service refused the load" : error);
        }, error => clbk(null, string.IsNullOrEmpty(error) ? "The level service did not answer" : error));
    }

    public void Write(int number, JsonNode? lvl, Action<bool, string> clbk)
    {
        var body = new JsonObject { ["level"] = number, ["data"] = lvl?.DeepClone() };
        _jsonLoader.Load(_writeUrl, Bytes(body), JsonHeaders,
            answer => clbk(LevelJson.Text(answer["state"]) == "ok", LevelJson.Text(answer["error"]) ?? ""),
            error => clbk(false, error));
    }

    private static byte[] Bytes(JsonObject body) => Encoding.UTF8.GetBytes(body.ToJsonString());
}
