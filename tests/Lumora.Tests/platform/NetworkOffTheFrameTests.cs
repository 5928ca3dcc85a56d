using System.Net;
using System.Net.Sockets;
using Lumora.Backend;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The game's network calls of play (the backend's sign-in for a match; the HTTP requests of the leaderboards,
/// avatars and analytics) start on the main thread and leave it at once: against a server that takes the connection
/// and never answers, the frames run on and nothing has come back.
/// </summary>
public sealed class NetworkOffTheFrameTests : IDisposable
{
    private readonly TcpListener _silent = new(IPAddress.Loopback, 0);
    private readonly List<Socket> _held = new();

    public NetworkOffTheFrameTests()
    {
        _silent.Start();
        _ = HoldAsync();
    }

    private int Port => ((IPEndPoint)_silent.LocalEndpoint).Port;

    private async Task HoldAsync()
    {
        try
        {
            while (true)
            {
                var socket = await _silent.AcceptSocketAsync().ConfigureAwait(false);
                lock (_held) _held.Add(socket);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        _silent.Stop();
        lock (_held)
            foreach (var socket in _held) socket.Dispose();
    }

    [Theory]
    [InlineData("backend sign-in")]
    [InlineData("HTTP request")]
    public void A_call_to_a_server_that_never_answers_returns_at_once_and_the_frames_run_on(string call)
    {
        using var game = new GameHost(configure: false);
        var answers = new List<string>();
        Lumora.Engine.IHttpRequest? request = null;
        switch (call)
        {
            case "backend sign-in":
                new WebSocketBackendPlatform("ws://127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/")
                    .SignIn("game", "public", new Dictionary<string, string> { ["userId"] = "u1" }, null,
                        _ => answers.Add("signed in"), error => answers.Add(error));
                break;
            default:
                request = game.Runtime.Http.Send("http://127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/top", null, null, 1024);
                break;
        }

        game.Host.RunFrames(5);
        if (request is { IsDone: true }) answers.Add(request.Error ?? "done");

        Assert.Empty(answers);
        request?.Dispose();
    }
}
