using System.Text;
using System.Text.Json.Nodes;
using Common.Net;

namespace Lumora;

/// <summary>
/// The client of the designers' level service: JSON over HTTP POST to a load and a store address. Its answers come
/// in a later frame; a request that fails in transport or times out reaches the caller as an empty load or a failed
/// store, never as silence.
/// </summary>
public sealed class LevelLoaderExternal : ILevelLoader, ILevelWriter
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

    public void Load(int number, dOnLoadLevelComplete clbk)
    {
        var body = new JsonObject { ["level"] = number };
        _jsonLoader.Load(_loadUrl, Bytes(body), JsonHeaders, answer =>
        {
            if (LevelJson.Text(answer["load_status"]) == "ok" && answer["lvl"] is JsonObject lvl) clbk(false, lvl);
            else clbk(true, null);
        }, _ => clbk(true, null));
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
