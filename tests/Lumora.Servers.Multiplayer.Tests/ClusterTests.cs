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
        // A schema of this run's own: a run at the same time on the same database never sees these tables, and the
        // two nodes below create them from nothing.
        var schema = "mp_test_" + Guid.NewGuid().ToString("N");
        var database = Environment.GetEnvironmentVariable(PostgresFactAttribute.VARIABLE)!;
        await ExecuteAsync(database, $"CREATE SCHEMA {schema}");
        try
        {
            var connection = new NpgsqlConnectionStringBuilder(database) { SearchPath = schema }.ConnectionString;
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
            var first = Node();
            var second = Node();
            try
            {
                // Both at once: the schema is made once however the two starts interleave.
                await Task.WhenAll(first.StartAsync(), second.StartAsync()).Within(Bounded.Node, "The two nodes' start");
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
                await first.DisposeAsync().AsTask().Within(Bounded.Node, "The first node's stop");
                await second.DisposeAsync().AsTask().Within(Bounded.Node, "The second node's stop");
            }
        }
        finally
        {
            await ExecuteAsync(database, $"DROP SCHEMA {schema} CASCADE");
        }
    }

    // Npgsql bounds the connect (15 s) and the command (30 s) by itself.
    private static async Task ExecuteAsync(string database, string sql)
    {
        await using var db = new NpgsqlConnection(database);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand(sql, db);
        await command.ExecuteNonQueryAsync();
    }
}
