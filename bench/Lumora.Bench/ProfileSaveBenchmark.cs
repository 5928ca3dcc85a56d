using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Bench;

/// <summary>
/// What one profile save (the commit of a transaction, as each payout makes) costs the thread that commits it: with
/// the run's write queue (the game) or writing and syncing the file itself (the manager without a queue).
/// </summary>
[MemoryDiagnoser]
public class ProfileSaveBenchmark
{
    private HeadlessHost _host = null!;
    private IProfileManager _profiles = null!;
    private long _credits;

    [Params(true, false)]
    public bool Queued { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameSetup.Reset();
        _host = new HeadlessHost();
        GameSetup.Configure(_host.Runtime);
        Directory.CreateDirectory(_host.DataFolder);
        DI.Bind<IConf>(new Conf(JsonNode.Parse(File.ReadAllBytes(ShippedConf()))!.AsObject()));
        DI.Bind<IVirtualGoodsManager>(new VirtualGoodsManager());
        _profiles = new ProfileManager(_host.DataFolder, Queued ? _host.Runtime.Writes : null);
        DI.Bind(_profiles);
        _profiles.Load(null);
        DI.Bind(_profiles.Profile);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Runtime.Writes.Flush();
        GameSetup.Reset();
        _host.Dispose();
    }

    [Benchmark]
    public void CommitOneChange()
    {
        using var transaction = _profiles.CreateSaveTransaction()!;
        transaction.ProfileUser.SetCredits(++_credits);
    }

    private static string ShippedConf()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "conf.json");
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "Lumora.slnx"))) return path;
        }
        throw new FileNotFoundException("content/conf.json not found above " + AppContext.BaseDirectory);
    }
}
