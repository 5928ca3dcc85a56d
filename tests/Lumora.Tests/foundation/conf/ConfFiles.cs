using System.Text.Json.Nodes;
using Common.DataCache;
using Common.Net;

namespace Lumora.Tests;

/// <summary>The configuration files the tests read: the shipped one and the small fixture.</summary>
internal static class ConfFiles
{
    /// <summary>The repository's content/conf.json, found by walking up from the test assembly.</summary>
    public static byte[] Shipped()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "conf.json");
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "Lumora.slnx"))) return File.ReadAllBytes(path);
        }
        throw new FileNotFoundException("content/conf.json not found above " + AppContext.BaseDirectory);
    }

    public static byte[] Fixture() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "foundation", "conf", "fixture-conf.json"));

    public static JsonObject Parse(byte[] data) => JsonNode.Parse(data)!.AsObject();

    /// <summary>The fixture with one table replaced or added.</summary>
    public static JsonObject FixtureWith(string table, string tableJson)
    {
        var json = Parse(Fixture());
        json["Tables"]![table] = JsonNode.Parse(tableJson);
        return json;
    }
}

/// <summary>An archive holding the given files; it records which files were asked for.</summary>
internal sealed class FakeArchive : IDataCacheManager
{
    private readonly Dictionary<string, byte[]> _files;

    public FakeArchive(Dictionary<string, byte[]>? files = null) => _files = files ?? new();

    public static FakeArchive WithConf(byte[] conf) => new(new() { ["conf.json"] = conf });

    public List<string> Requests { get; } = new();

    public int? ArchiveVersion => 1;

    public event Action OnUpdateVersion { add { } remove { } }

    public byte[]? GetCachedFileData(string fileName)
    {
        Requests.Add(fileName);
        return _files.GetValueOrDefault(fileName);
    }

    public void Init(ILoader loader, Action clbk) => clbk();
}
