extern alias server;
using server::Lumora.Servers.Multiplayer;
using Npgsql;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>Two backend nodes on loopback form one cluster through PostgreSQL and pair one device on each.</summary>
public sealed class ClusterTests
{
    [PostgresFact]
    public async Task Two_nodes_over_PostgreSQL_pair_a_player_on_each_and_relay_between_them()
    {
        var connection = Environment.GetEnvironmentVariable(PostgresFactAttribute.VARIABLE)!;
        var clusterId = "cluster-" + Guid.NewGuid().ToString("N");
        MultiplayerNode Node() => MultiplayerNode.Create(Array.Empty<string>(), s =>
        {
            s.HttpPort = 0;
            s.SiloPort = 0;
            s.GameId = BackendServer.GAME_ID;
            s.Clustering = "postgres";
            s.PostgresConnection = connection;
            s.ClusterId = clusterId;
        });
        await using var first = Node();
        await using var second = Node();
        // Both at once: the schema is made once however the two starts interleave.
        await Task.WhenAll(first.StartAsync(), second.StartAsync());
        try
        {
            await using var a = await RawClient.ConnectAsync(first.WebSocketUrl);
            await using var b = await RawClient.ConnectAsync(second.WebSocketUrl);
            await a.SignInAsync("node-a");
            await b.SignInAsync("node-b");
            var roomName = await GatewayTests.PairAsync(a, b);
            int roomA = await a.JoinAsync("game", roomName);
            int roomB = await b.JoinAsync("game", roomName);
            await a.SendAsync(RawClient.Send(roomA, GatewayTests.Init("abc")));
            await b.SendAsync(RawClient.Send(roomB, GatewayTests.Init("Bea")));
            Xunit.Assert.Equal(GatewayTests.Hex("03 00 07 01 01 0A 00 03 06 03 42 65 61"), await a.NextMessageAsync());
            Xunit.Assert.Equal(GatewayTests.Hex("03 00 07 01 01 0A 00 03 06 03 61 62 63"), await b.NextMessageAsync());

            await a.SendAsync(RawClient.Send(roomA, GatewayTests.Hex("02 03 0B 00 04 09 02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 05 00 00 00")));
            Xunit.Assert.Equal(GatewayTests.Hex("02 05 07 01 04 09 02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 05 00 00 00"), await b.NextMessageAsync());
        }
        finally
        {
            await first.StopAsync();
            await second.StopAsync();
            await using var db = new NpgsqlConnection(connection);
            await db.OpenAsync();
            await using var cleanup = new NpgsqlCommand(
                "DELETE FROM OrleansMembershipTable WHERE DeploymentId = @id; DELETE FROM OrleansMembershipVersionTable WHERE DeploymentId = @id;", db);
            cleanup.Parameters.AddWithValue("id", clusterId);
            await cleanup.ExecuteNonQueryAsync();
        }
    }
}
