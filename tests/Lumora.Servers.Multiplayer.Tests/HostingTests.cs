/*
 * Checks the node from the outside. One test launches the server assembly as a child process with
 * one bad setting and judges it by its standard error and exit code. The other sends an HTTP
 * request to the port of the node that the shared BackendServer fixture provides.
 */
using System.Diagnostics;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>The node as an operator runs it: its start-up checks and its health address.</summary>
public sealed class HostingTests : IClassFixture<BackendServer>
{
    private readonly BackendServer _server;

    public HostingTests(BackendServer server) => _server = server;

    [Theory]
    [InlineData("--Multiplayer:Clustering=zookeeper", "Multiplayer: cannot start: Multiplayer:Clustering must be \"localhost\" or \"postgres\"")]
    [InlineData("--Multiplayer:HttpPort=port", "Multiplayer: cannot start: a Multiplayer setting does not read: ")]
    [InlineData("--Multiplayer:MaxQueuedBytes=10", "Multiplayer: cannot start: Multiplayer:MaxQueuedBytes must be 65536 or more, room for the largest frame")]
    public async Task A_setting_that_cannot_work_is_one_line_and_exit_code_1(string argument, string line)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lumora.Servers.Multiplayer.dll"));
        // Port 0 comes before the tested argument, so in the HttpPort=port case the later value
        // has to win over this 0 for the refusal to appear.
        info.ArgumentList.Add("--Multiplayer:HttpPort=0");
        info.ArgumentList.Add("--Multiplayer:SiloPort=0");
        info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        // Drained without being awaited: a redirected pipe that nobody reads can fill up and block
        // the child before it exits.
        _ = process.StandardOutput.ReadToEndAsync();
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().Within(Bounded.Node, "The node's refusal");

        Xunit.Assert.Equal(1, process.ExitCode);
        // Exactly one non-empty line may be printed; a prefix is compared because detail can
        // follow it.
        Xunit.Assert.StartsWith(line, Xunit.Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public async Task The_health_address_answers_ok_while_the_silo_answers()
    {
        using var http = new HttpClient { Timeout = Bounded.Network };
        var address = new Uri(_server.Url);

        using var reply = await http.GetAsync($"http://127.0.0.1:{address.Port}/health");

        Xunit.Assert.Equal((200, "ok"), ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync()));
    }
}
