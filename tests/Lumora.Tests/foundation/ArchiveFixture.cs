using Common.Misc;
using Common.Net.JsonLoader;
using Lumora.ArchiveBuilder;
using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>
/// A headless run with the archive's services and a stand-in cloud bucket on 127.0.0.1. Archives are made with the
/// archive builder's writer under the configured key.
/// </summary>
public sealed class ArchiveFixture : IDisposable
{
    private readonly EnvironmentSetting _bucket;

    public ArchiveFixture()
    {
        Server = new StandInHttpServer();
        _bucket = new EnvironmentSetting("LUMORA_DATA_CACHE_MANAGER_DATA_URL", Server.BaseUrl + "bucket");
        Game = new GameHost(httpClient: new SettlingHttpClient(Server.IsStalled));
        DataCacheManager manager = null!;
        WebRequestLoader loader = null!;
        Game.Runtime.Batch(() =>
        {
            var obj = Game.Runtime.CreateObject("Services");
            obj.AddComponent(new CloudPlatformInit());
            loader = obj.AddComponent(new WebRequestLoader());
            manager = obj.AddComponent(new DataCacheManager());
        });
        Manager = manager;
        Loader = loader;
        Game.Host.RunUntil(() => CloudPlatformInit.IsInitSuccess, 10);
    }

    public StandInHttpServer Server { get; }
    public GameHost Game { get; }
    public DataCacheManager Manager { get; }
    public WebRequestLoader Loader { get; }

    public string CachePath => Path.Combine(Game.Runtime.PersistentDataPath, DataCacheManager.ARCHIVE_DATA_FILE_NAME);

    public const string ArchivePath = "/bucket/config/_archivedata.bytes";
    public const string HashPath = "/bucket/config/_archivedata_hash.conf";

    /// <summary>An archive holding "conf.json" with the text "v{version}" and the level "1.json".</summary>
    public static byte[] Archive(int version, int? bodyVersion = null) =>
        ArchiveWriter.Write(version, bodyVersion ?? version, ArchiveWriter.Zip(new[]
        {
            ("conf.json", System.Text.Encoding.UTF8.GetBytes("v" + version)),
            ("1.json", System.Text.Encoding.UTF8.GetBytes("{}")),
        }), CheatsDefine.DATA_CACHE_MANAGER_KEY);

    /// <summary>The archive with one byte of its body flipped; its header still reads.</summary>
    public static byte[] Damaged(byte[] archive)
    {
        var copy = (byte[])archive.Clone();
        copy[^20] ^= 0x55;
        return copy;
    }

    public void SetBuiltIn(byte[] archive) => Game.Runtime.Resources.RegisterAsset("_archivedata", new TextAsset("_archivedata", archive));

    public void SetCache(byte[] archive)
    {
        Directory.CreateDirectory(Game.Runtime.PersistentDataPath);
        File.WriteAllBytes(CachePath, archive);
    }

    /// <summary>Puts an archive and a hash table that names it into the bucket.</summary>
    public void SetCloud(byte[] archive, int version)
    {
        Server.Serve(ArchivePath, archive);
        Server.Serve(HashPath, ArchiveWriter.HashLine(DataCacheManager.ARCHIVE_DATA_FILE_NAME, archive, version) + "\n");
    }

    public string Conf => System.Text.Encoding.UTF8.GetString(Manager.GetCachedFileData("conf.json") ?? Array.Empty<byte>());

    /// <summary>Runs start-up of the archive until it is ready or a fatal error came; true when ready.</summary>
    public bool Init(int maxFrames = 1000)
    {
        var ready = false;
        var before = Lumora.Error.ErrorContext.Inst.LastError;
        Manager.Init(Loader, () => ready = true);
        Game.Host.RunUntil(() => ready || !ReferenceEquals(before, Lumora.Error.ErrorContext.Inst.LastError), maxFrames);
        return ready;
    }

    public void Dispose()
    {
        Game.Dispose();
        _bucket.Dispose();
        Server.Dispose();
    }
}
