/*
 * Measures how long a new DataCacheManager takes to get ready and hand out its files inside a
 * headless host. Setup configures that host once and unpacks the archive itself, only to learn the
 * entry names. Each measured call builds its own loader and manager, runs frames until the ready
 * callback fires, and sums the file lengths.
 */
using BenchmarkDotNet.Attributes;
using Common.Net.JsonLoader;
using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>Opening the built-in archive (decrypt and verify) and reading "conf.json" and every level file from it.</summary>
[MemoryDiagnoser]
public class DataArchiveBenchmark
{
    private HeadlessHost _host = null!;
    private string[] _levels = Array.Empty<string>();

    [GlobalSetup]
    public void Setup()
    {
        GameSetup.Reset();
        // No cloud bucket: start-up keeps the built-in copy without asking the network.
        Environment.SetEnvironmentVariable(CheatsDefine.SETTING_PREFIX + nameof(CheatsDefine.DATA_CACHE_MANAGER_DATA_URL), "none");
        _host = new HeadlessHost();
        GameSetup.Configure(_host.Runtime);
        var archive = _host.Runtime.Resources.TryLoad<TextAsset>("_archivedata")!.Bytes;
        // Decryption starts 16 bytes into the asset and the ZIP 20 bytes into the decrypted data,
        // so a change of the archive's layout must be made here too.
        using var zip = new System.IO.Compression.ZipArchive(new MemoryStream(AES.DecryptBinary(archive, 16, archive.Length - 16, CheatsDefine.DATA_CACHE_MANAGER_KEY)[20..]));
        _levels = zip.Entries.Select(e => e.FullName).Where(n => n != "conf.json").ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameSetup.Reset();
        _host.Dispose();
    }

    [Benchmark]
    public int OpenArchiveAndReadAllFiles()
    {
        DataCacheManager manager = null!;
        WebRequestLoader loader = null!;
        _host.Runtime.Batch(() =>
        {
            var obj = _host.Runtime.CreateObject("Archive");
            loader = obj.AddComponent(new WebRequestLoader());
            manager = obj.AddComponent(new DataCacheManager());
        });
        var ready = false;
        manager.Init(loader, () => ready = true);
        _host.RunUntil(() => ready, 100);

        var total = manager.GetCachedFileData("conf.json")!.Length;
        foreach (var level in _levels) total += manager.GetCachedFileData(level)!.Length;
        // Teardown and its frame fall inside the measured time; without them each call would leave
        // another manager in the host.
        _host.Runtime.Destroy(manager.GameObject);
        _host.RunFrame();
        return total;
    }
}
