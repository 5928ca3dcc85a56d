using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Common.DataCache;

namespace Lumora;

/// <summary>Reads the level files "{0}.json" of the data archive; it answers within the call.</summary>
public sealed class LevelLoaderCache : ILevelLoader, ILevelWriter
{
    public const string READ_ONLY_TEXT = "The data archive is read-only";

    private static readonly JsonDocumentOptions StrictNames = new() { AllowDuplicateProperties = false };

    private readonly IDataCacheManager _dataCacheManager;

    public LevelLoaderCache(IDataCacheManager dataCacheManager) => _dataCacheManager = dataCacheManager;

    public static string FileName(int number) => string.Format(CultureInfo.InvariantCulture, "{0}.json", number);

    public void Load(int number, dOnLoadLevelComplete clbk)
    {
        var bytes = _dataCacheManager.GetCachedFileData(FileName(number));
        if (bytes is null)
        {
            Assert.Check(false, NotFound(number));
            clbk(true, null);
            return;
        }
        var json = Parse(bytes, out var failure);
        if (json is null) App.Log.Error("Level file " + FileName(number) + " cannot be read: " + failure);
        clbk(json is null, json);
    }

    /// <summary>The archive cannot be written: the caller hears so instead of waiting for an answer that never comes.</summary>
    public void Write(int number, JsonNode? lvl, Action<bool, string> clbk) => clbk(false, READ_ONLY_TEXT);

    internal static string NotFound(int number) => string.Format(CultureInfo.InvariantCulture, "Not found level {0}", number);

    /// <summary>The UTF-8 text as a JSON object (a byte-order mark is skipped); null for anything else.</summary>
    internal static JsonObject? Parse(byte[] bytes) => Parse(bytes, out _);

    /// <summary>As <see cref="Parse(byte[])"/>, with the reason of a failure for the log.</summary>
    internal static JsonObject? Parse(byte[] bytes, out string? failure)
    {
        failure = null;
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        try
        {
            var json = JsonNode.Parse(text, documentOptions: StrictNames) as JsonObject;
            if (json is null) failure = "it is not a JSON object";
            return json;
        }
        catch (JsonException e)
        {
            failure = e.Message;
            return null;
        }
    }
}
