using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Lumora.Engine;

/// <summary>
/// Small typed settings (int, float, string) kept as one JSON file in the persistent data folder.
/// Changes live in memory until <see cref="Save"/>; the file is replaced atomically, by the run's write queue when
/// the store has one (so a save costs a frame no disk time) and at once otherwise.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly FileWriteQueue? _writes;

    public PreferenceStore(string folder, Log log, FileWriteQueue? writes = null)
    {
        _log = log;
        _writes = writes;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => _values[key] = new Entry(Kind.Int, value, null);

    public void SetFloat(string key, float value) => _values[key] = new Entry(Kind.Float, value, null);

    public void SetString(string key, string value) => _values[key] = new Entry(Kind.String, 0, value ?? "");

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Takes a copy of the values now and writes it atomically (see <see cref="AtomicFile"/>): through the write queue
    /// when there is one, so later saves land after earlier ones, else before returning.
    /// </summary>
    public void Save()
    {
        if (_writes is not null)
        {
            _writes.Write(FilePath, Serialize(), "Preferences");
            return;
        }
        try
        {
            AtomicFile.Write(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, e) in _values)
            {
                writer.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: writer.WriteNumber("int", (int)e.Number); break;
                    case Kind.Float: writer.WriteString("float", ((float)e.Number).ToString("R", CultureInfo.InvariantCulture)); break;
                    default: writer.WriteString("string", e.Text); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            if (!BoundedFile.TryReadAll(FilePath, MaxFileBytes, out var bytes))
                throw new InvalidDataException("larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            using var doc = JsonDocument.Parse(bytes);
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Object) continue;
                if (prop.Value.TryGetProperty("int", out var i) && i.TryGetInt32(out var iv)) SetInt(prop.Name, iv);
                else if (prop.Value.TryGetProperty("float", out var f) && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var fv)) SetFloat(prop.Name, fv);
                else if (prop.Value.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String) SetString(prop.Name, s.GetString()!);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or InvalidDataException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file '{FilePath}' is unreadable and was set aside: {e.Message}");
            _values.Clear();
            try { File.Move(FilePath, FilePath + ".bad", overwrite: true); } catch (IOException) { }
        }
    }

    /// <summary>The largest preferences file read; the game's few settings take well under a kilobyte.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, double Number, string? Text);
}
