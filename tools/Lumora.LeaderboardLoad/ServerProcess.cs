/*
 * Starts the built leaderboard server through dotnet, configures it by environment variables
 * alone, and hands out an instance only once the server has answered over HTTP. The instance then
 * serves to read the process's CPU time and to kill it. Starting again with the same store, path
 * and schema brings a server up on the data a killed one left.
 */
using System.Diagnostics;

namespace Lumora.LeaderboardLoad;

/// <summary>The leaderboard server as a child process of its own, so that it can be killed outright.</summary>
public sealed class ServerProcess
{
    private readonly Process _process;

    private ServerProcess(Process process) => _process = process;

    public static async Task<ServerProcess> StartAsync(HttpClient http, string baseUrl, string store, string sqlitePath, string schema, string key)
    {
        // Five levels up from bin/<configuration>/net10.0 is the repository root; the server is
        // taken from the same configuration, Debug or Release, as this tool.
        var dll = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Lumora.Servers", "Leaderboard", "bin",
            AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug", "net10.0", "Lumora.Servers.Leaderboard.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.GetFullPath(dll));
        // The double underscore stands for the section separator in .NET configuration:
        // Leaderboard:Url.
        info.Environment["Leaderboard__Url"] = baseUrl;
        info.Environment["Leaderboard__Store"] = store;
        info.Environment["Leaderboard__SqlitePath"] = sqlitePath;
        info.Environment["Leaderboard__AesKey"] = key;
        // The whole fleet signs in from this one address, at once and again after a crash.
        info.Environment["Leaderboard__SignInBurst"] = "100000";
        info.Environment["Leaderboard__SignInsPerMinute"] = "100000";
        if (store != "sqlite")
        {
            info.Environment["Leaderboard__Postgres"] = Environment.GetEnvironmentVariable("LUMORA_TEST_PG")
                ?? throw new InvalidOperationException("LUMORA_TEST_PG is not set: source scripts/postgres.sh");
            // Nodes given the same schema share one set of tables.
            info.Environment["Leaderboard__PostgresSchema"] = schema;
        }
        if (store == "postgres+redis")
            info.Environment["Leaderboard__Redis"] = Environment.GetEnvironmentVariable("LUMORA_TEST_REDIS")
                ?? throw new InvalidOperationException("LUMORA_TEST_REDIS is not set: source scripts/redis.sh");
        var process = Process.Start(info)!;
        // Output is read and dropped, because a full pipe would block the server.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine("server: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Any HTTP answer, an error status included, proves the server is listening. A refused
        // connection is retried after 100 ms, up to 100 times, so about 10 seconds of waiting.
        for (int i = 0; i < 100; i++)
        {
            try
            {
                using var reply = await http.PutAsync(baseUrl + "/request", new ByteArrayContent([]));
                return new ServerProcess(process);
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100);
            }
        }
        process.Kill();
        throw new InvalidOperationException("the leaderboard server did not start");
    }

    /// <summary>The server's user and system time so far.</summary>
    public TimeSpan Cpu
    {
        get
        {
            // Process caches its figures; without the refresh a second reading could repeat the
            // first.
            _process.Refresh();
            return _process.HasExited ? TimeSpan.Zero : _process.TotalProcessorTime;
        }
    }

    /// <summary>Ends the server at once, as kill -9 does: no shutdown, no flush.</summary>
    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        // Waits for the exit, so that the port and the database files are released before a
        // restart or the folder's deletion.
        _process.WaitForExit();
    }
}
