/*
 * Starts nodes inside the test process through MultiplayerNode.Create while a listener holds the
 * silo port. With SiloPort 0 the node takes its port from the probe callback and probes again
 * after a failed bind; with a set port the bind error comes out of StartAsync. Both tests dispose
 * the node under a time limit, whether or not it started.
 */
using System.Net;
using System.Net.Sockets;
using Lumora.Servers.Multiplayer;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>Starting a node on loopback ports that another process may hold.</summary>
public sealed class NodeTests
{
    [Fact]
    public async Task A_probed_silo_port_taken_before_the_silo_binds_it_is_probed_again()
    {
        // The first probe hands out a port that, as when another run binds it in between, is no longer free.
        using var taken = Listener();
        // Both listeners are open together, so the system must give them different ports.
        using var free = Listener();
        int takenPort = Port(taken), freePort = Port(free);
        // Two entries allow exactly two probes; a third would throw from Dequeue.
        var probes = new Queue<int>(new[] { takenPort, freePort });
        var node = MultiplayerNode.Create(Array.Empty<string>(), s =>
        {
            s.HttpPort = 0;
            s.SiloPort = 0;
            s.GameId = BackendServer.GAME_ID;
            s.ClusterId = "test-" + Guid.NewGuid().ToString("N");
        }, null, () =>
        {
            var port = probes.Dequeue();
            // The port stays reserved until the moment it is handed out, which leaves other
            // processes little time to take it.
            if (port == freePort) free.Stop();
            return port;
        });
        try
        {
            await node.StartAsync().Within(Bounded.Node, "The node's start");
            // The settings must show the port of the second probe, not the 0 that was configured.
            Xunit.Assert.Equal(freePort, node.Settings.SiloPort);
            await using var client = await RawClient.ConnectAsync(node.WebSocketUrl);
            await client.SignInAsync("probed");
            Xunit.Assert.True(await client.JoinAsync("lobby", "lobby_0") > 0);
        }
        finally
        {
            await node.DisposeAsync().AsTask().Within(Bounded.Node, "The node's stop");
        }
    }

    [Fact]
    public async Task A_node_whose_set_port_is_taken_fails_its_start_with_that_error_and_disposes_quietly()
    {
        using var taken = Listener();
        var node = MultiplayerNode.Create(Array.Empty<string>(), s =>
        {
            s.HttpPort = 0;
            s.SiloPort = Port(taken);
            s.ClusterId = "test-" + Guid.NewGuid().ToString("N");
        });
        await Xunit.Assert.ThrowsAsync<Microsoft.AspNetCore.Connections.AddressInUseException>(
            () => node.StartAsync().Within(Bounded.Node, "The node's start"));
        await node.DisposeAsync().AsTask().Within(Bounded.Node, "The node's stop");
    }

    private static TcpListener Listener()
    {
        // Port 0 lets the system pick an unused port, which Port then reads from the started
        // listener.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return listener;
    }

    private static int Port(TcpListener listener) => ((IPEndPoint)listener.LocalEndpoint).Port;
}
