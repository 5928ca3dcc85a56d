using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumora.Servers.LevelService;

/// <summary>
/// The level files of one folder, named "{number}.json" after a positive level number. A number is the only part of
/// a request that reaches a file name, so nothing else of a request can name a path. Writes replace a file whole
/// (written beside it, then moved over it), so a reader never sees half a level.
/// </summary>
public sealed class LevelFiles
{
    private readonly string _folder;
    private readonly long _maxFileBytes;
    private readonly SemaphoreSlim _gate = new(1, 1);

    public LevelFiles(string folder, long maxFileBytes)
    {
        _folder = Path.GetFullPath(folder);
        _maxFileBytes = maxFileBytes;
        Directory.CreateDirectory(_folder);
    }

    private string PathOf(int number) => Path.Combine(_folder, number.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>The level's object; null when there is no file of that number.</summary>
    /// <exception cref="InvalidDataException">The file is too large or holds no JSON object.</exception>
    public async Task<JsonObject?> LoadAsync(int number)
    {
        await _gate.WaitAsync();
        try
        {
            var path = PathOf(number);
            if (!File.Exists(path)) return null;
            if (new FileInfo(path).Length > _maxFileBytes) throw new InvalidDataException("the level file is too large");
            var bytes = await File.ReadAllBytesAsync(path);
            try
            {
                return JsonNode.Parse(bytes, documentOptions: LevelServiceServer.Strict) as JsonObject ?? throw new InvalidDataException("the level file holds no JSON object");
            }
            catch (JsonException)
            {
                throw new InvalidDataException("the level file is no JSON");
            }
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>
    /// Written as the shipped level files are: indented by one space, a line break at the end, numbers as the editor
    /// sent them; so storing an unchanged level gives back the same bytes, and a diff shows only what changed.
    /// </summary>
    internal static byte[] Text(JsonObject level)
    {
        var text = level.ToJsonString(FileForm);
        return Encoding.UTF8.GetBytes(text + "\n");
    }

    private static readonly JsonSerializerOptions FileForm = new()
    {
        WriteIndented = true,
        IndentSize = 1,
        NewLine = "\n",
        // A file, never a web page: a designer's "+" or "é" stays as typed.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public async Task StoreAsync(int number, JsonObject level)
    {
        await _gate.WaitAsync();
        try
        {
            var path = PathOf(number);
            var temp = path + ".tmp";
            await File.WriteAllBytesAsync(temp, Text(level));
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            _gate.Release();
        }
    }
}
