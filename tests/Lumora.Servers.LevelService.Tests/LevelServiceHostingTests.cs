/*
 * Tests the level service from the outside: as a separate dotnet process that must refuse bad
 * settings, and as a running server asked for its health. The first test passes one faulty setting
 * on the command line and reads the exit code and the error stream; the second uses
 * LevelServiceRun and plain HTTP.
 */
using System.Diagnostics;

namespace LevelServiceTests;

/// <summary>The service as an operator runs it: its start-up checks and its health address.</summary>
public sealed class LevelServiceHostingTests
{
    [Theory]
    [InlineData("--LevelService:Url=ftp://127.0.0.1:7311", "LevelService: cannot start: LevelService:Url must be an http address such as http://127.0.0.1:7311")]
    [InlineData("--LevelService:MaxRequestBytes=lots", "LevelService: cannot start: a LevelService setting does not read: ")]
    [InlineData("--LevelService:Connections:IdleTimeout=00:00:00", "LevelService: cannot start: LevelService:Connections:IdleTimeout must be longer than 0")]
    public async Task A_setting_that_cannot_work_is_one_line_and_exit_code_1(string argument, string line)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lumora.Servers.LevelService.dll"));
        info.ArgumentList.Add("--LevelService:Folder=" + Path.Combine(Path.GetTempPath(), "ls-host-" + Guid.NewGuid().ToString("N")));
        info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        // Standard output is redirected too, so it has to be drained while the error stream is
        // read; a full pipe would block the process and the wait below would not end.
        _ = process.StandardOutput.ReadToEndAsync();
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(1, process.ExitCode);
        // Single proves that nothing else, such as a stack trace, was printed. StartsWith leaves
        // room for details after the fixed text, as in the case of "lots".
        Assert.StartsWith(line, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public async Task The_health_address_answers_ok()
    {
        await using var service = await LevelServiceRun.StartAsync();
        using var http = new HttpClient();

        using var reply = await http.GetAsync(service.BaseAddress + "/health");

        Assert.Equal((200, "ok"), ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync()));
    }
}
