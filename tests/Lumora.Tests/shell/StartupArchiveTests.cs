/*
 * Runs a start-up whose data URL points at a local HTTP server and checks that the data cache
 * opens archive version 1 from it. The test sets the URL before the game starts, pumps frames
 * until the archive is open, then reads two cached files. One of them is compared with the
 * repository's content folder, which RepositoryRoot finds.
 */
using Common.DataCache;
using Lumora.Engine;

namespace Lumora.Tests;

[Collection(ProcessEnvironmentCollection.Name)]
public class StartupArchiveTests
{
    [Fact]
    public void Start_up_opens_the_archive_built_from_content_and_reads_the_configuration_and_a_level()
    {
        // The using variables are disposed in reverse order, so the game ends before the setting
        // and the server it relies on.
        using var server = new StandInHttpServer();
        using var bucket = new EnvironmentSetting("LUMORA_DATA_CACHE_MANAGER_DATA_URL", server.BaseUrl + "bucket");
        using var game = new GameHost(httpClient: new SettlingHttpClient(server.IsStalled));
        GameSetup.Start(game.Runtime);

        // The queue takes "Show Version" only once "DataCacheManager" has completed.
        game.Host.RunUntil(() => DI.Get<IDataCacheManager>()?.ArchiveVersion is not null && LoadingManagerBase.QueuedCommands.All(c => c.GetName() != "Show Version"), 200);
        var archive = DI.Get<IDataCacheManager>()!;

        Xunit.Assert.Equal(1, archive.ArchiveVersion);
        Xunit.Assert.Contains("/bucket/config/_archivedata_hash.conf", server.Requests);
        var conf = System.Text.Json.Nodes.JsonNode.Parse(archive.GetCachedFileData("conf.json")!)!.AsObject();
        Xunit.Assert.NotNull(conf["Tables"]!.AsObject());
        var level = System.Text.Json.Nodes.JsonNode.Parse(archive.GetCachedFileData("1.json")!)!.AsObject();
        Xunit.Assert.Equal(1, (int)level["number"]!);
        var contentConf = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "content", "conf.json"));
        // Compares raw bytes, so even a change of whitespace between content and archive fails
        // here.
        Xunit.Assert.Equal(contentConf, archive.GetCachedFileData("conf.json"));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive root, where Parent is null and the loop
        // ends in the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lumora.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Lumora.slnx");
    }
}
