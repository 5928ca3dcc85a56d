/*
 * Checks the server from outside, as a process and as a listening socket. The start-up test
 * launches the built DLL with a bad setting and reads its exit code and both output streams. The
 * other tests start a `ServerRun` in this process and ask for the health address, through
 * `HttpClient` or through raw sockets. The connection limit needs the sockets, since
 * `ConnectAsync` picks the source address and `ExchangeAsync` shows whether a connection was
 * answered or just closed.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace LeaderboardServerTests;

/// <summary>The server as an operator runs it: its start-up checks, its health address and its connection limits.</summary>
public sealed class HostingTests
{
    [Theory]
    [InlineData("--Leaderboard:Store=mysql", "Leaderboard: cannot start: Leaderboard:Store must be \"sqlite\" or \"postgres\"")]
    [InlineData("--Leaderboard:MaxRows=many", "Leaderboard: cannot start: a Leaderboard setting does not read: ")]
    [InlineData("--Leaderboard:Connections:MaxConnections=0", "Leaderboard: cannot start: Leaderboard:Connections:MaxConnections must be 1 or more")]
    [InlineData("--Leaderboard:Store=postgres", "Leaderboard: cannot start: Leaderboard:Postgres must hold a connection string when Store is postgres")]
    [InlineData("--Leaderboard:Store=postgres+redis --Leaderboard:Postgres=Host=127.0.0.1", "Leaderboard: cannot start: Leaderboard:Postgres and Leaderboard:Redis must hold connection strings when Store is postgres+redis")]
    [InlineData("--Leaderboard:Store=postgres --Leaderboard:Postgres=Host=127.0.0.1;Port=1;Username=x;Password=secret-word;Timeout=2", "Leaderboard: cannot start: ")]
    public async Task A_setting_that_cannot_work_is_one_line_and_exit_code_1(string arguments, string line)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lb-host-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lumora.Servers.Leaderboard.dll"));
        info.ArgumentList.Add("--Leaderboard:Url=http://127.0.0.1:0");
        info.ArgumentList.Add("--Leaderboard:SqlitePath=" + Path.Combine(folder, "leaderboard.db"));
        // Splitting at spaces lets one row pass several settings, so no value in the rows may
        // contain a space.
        foreach (var argument in arguments.Split(' ')) info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        // Reading of standard output starts before standard error is awaited. If one pipe were
        // left unread, the child could block on filling it and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);

        Assert.Equal(1, process.ExitCode);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith(line, Assert.Single(lines));
        Assert.DoesNotContain("secret-word", error + await output);
    }

    [Fact]
    public async Task The_health_address_answers_ok()
    {
        await using var server = await ServerRun.StartAsync("sqlite");
        using var http = new HttpClient();

        using var reply = await http.GetAsync(server.BaseAddress + "/health");

        Assert.Equal((200, "ok"), ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync()));
    }

    [Fact]
    public async Task An_address_at_its_connection_limit_has_its_next_connection_closed_and_others_still_get_answers()
    {
        await using var server = await ServerRun.StartAsync("sqlite", s => s.Connections.MaxConnectionsPerAddress = 2);
        var port = new Uri(server.BaseAddress).Port;
        using var first = await ConnectAsync(IPAddress.Loopback, port);
        using var second = await ConnectAsync(IPAddress.Loopback, port);
        // Connecting succeeds even beyond the limit, because the operating system completes the
        // TCP handshake before the server decides. The refusal shows only in the exchange.
        using var third = await ConnectAsync(IPAddress.Loopback, port);

        // The third is closed unanswered; the two within the limit are served.
        Assert.Equal("", await ExchangeAsync(third));
        // Both earlier sockets were still open when the third was refused, so the limit of 2 was
        // really reached.
        Assert.StartsWith("HTTP/1.1 200 OK", await ExchangeAsync(first));
        // Another address of this machine is counted apart.
        using var other = await ConnectAsync(IPAddress.Parse("127.0.0.2"), port);
        Assert.StartsWith("HTTP/1.1 200 OK", await ExchangeAsync(other));
    }

    private static async Task<Socket> ConnectAsync(IPAddress from, int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Binding before connecting fixes the source address the server counts by; port 0 lets the
        // system choose a free port.
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
        return socket;
    }

    /// <summary>Asks for the health address; gives what came back before the server closed or 10 s passed.</summary>
    private static async Task<string> ExchangeAsync(Socket socket)
    {
        // One token covers the send and all the receives, so the 10 seconds bound the whole
        // exchange.
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            // "Connection: close" makes the server end the connection after its answer. The loop
            // below needs that, as it stops only when a receive gives 0 bytes.
            await socket.SendAsync("GET /health HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"u8.ToArray(), bound.Token);
        }
        catch (SocketException)
        {
            return "";
        }
        var text = new System.Text.StringBuilder();
        var buffer = new byte[4096];
        try
        {
            int read;
            while ((read = await socket.ReceiveAsync(buffer, bound.Token)) > 0) text.Append(System.Text.Encoding.ASCII.GetString(buffer, 0, read));
        }
        catch (SocketException)
        {
        }
        return text.ToString();
    }
}
