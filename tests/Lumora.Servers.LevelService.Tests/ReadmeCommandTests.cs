/*
 * Runs the level service as a separate dotnet process and loads level 1 from it over HTTP. The
 * first line the process prints gives both the levels folder and the address, so the test must
 * read it before it can send the request. The process is killed at the end whatever the outcome.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace LevelServiceTests;

/// <summary>The level service started from the repository's root with the README's command, as a designer does.</summary>
public sealed class ReadmeCommandTests
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumora.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }

    [Fact]
    public async Task The_readme_command_run_from_the_repository_root_serves_the_shipped_level_1()
    {
        var root = RepositoryRoot();
        // The README's command; built already by the test run, and on a free port instead of 7311.
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        // With --no-build the configuration must be the one already built, so it is taken from the
        // output path: bin/Debug/<framework> gives Debug. Arguments after "--" go to the service,
        // not to dotnet run.
        foreach (var a in new[] { "run", "--no-build", "-c", new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name, "--project", "src/Lumora.Servers/LevelService",
                     "--", "--LevelService:Folder=content/levels", "--LevelService:Url=http://127.0.0.1:0" })
            start.ArgumentList.Add(a);
        using var service = Process.Start(start)!;
        try
        {
            // One limit of 120 s covers the start, the request and the reading of the answer
            // together.
            using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            var banner = await service.StandardOutput.ReadLineAsync(bound.Token) ?? "";
            var address = Regex.Match(banner, @"http://127\.0\.0\.1:\d+").Value;
            // The relative content/levels must come out as a full path under the working
            // directory.
            Assert.Equal("levels in " + Path.Combine(root, "content", "levels"), banner[(banner.IndexOf("levels in", StringComparison.Ordinal))..]);

            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
            using var content = new StringContent("""{"level":1}""", Encoding.UTF8, "application/json");
            using var response = await http.PostAsync(address + "/levels/load", content, bound.Token);
            var answer = JsonNode.Parse(await response.Content.ReadAsStringAsync(bound.Token))!;

            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("ok", (string?)answer["load_status"]);
            Assert.Equal(1, (int?)answer["lvl"]?["number"]);
        }
        finally
        {
            // dotnet run starts the service as a child, so killing the parent alone would leave it
            // running.
            service.Kill(entireProcessTree: true);
            await service.WaitForExitAsync();
        }
    }
}
