using Lumora.Servers.Multiplayer;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>A real backend node on 127.0.0.1 with free ports and a cluster of its own, stopped when disposed.</summary>
public sealed class BackendServer : IAsyncLifetime
{
    private MultiplayerNode? _node;

    /// <summary>The clock of the gateway's time-outs; the tests move it.</summary>
    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Time { get; } = new();

    public string Url => _node?.WebSocketUrl ?? throw new InvalidOperationException("The backend has not started.");

    public const string GAME_ID = "lumora-test";

    public async Task InitializeAsync()
    {
        _node = MultiplayerNode.Create(Array.Empty<string>(), s =>
        {
            s.HttpPort = 0;
            s.SiloPort = 0;
            s.GameId = GAME_ID;
            s.ClusterId = "test-" + Guid.NewGuid().ToString("N");
        }, Time);
        await _node.StartAsync().Within(Bounded.Node, "The test node's start");
    }

    public async Task DisposeAsync()
    {
        if (_node is not null) await _node.DisposeAsync().AsTask().Within(Bounded.Node, "The test node's stop");
    }
}
