using Lumora.Servers.Multiplayer;
using Lumora.Backend;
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

    [PostgresFact]
    public async Task A_killed_node_ends_the_matches_it_hosted_with_a_reason_and_the_survivor_pairs_new_players()
    {
        var schema = "mp_test_" + Guid.NewGuid().ToString("N");
        var database = Environment.GetEnvironmentVariable(PostgresFactAttribute.VARIABLE)!;
        await ExecuteAsync(database, $"CREATE SCHEMA {schema}");
        var connection = new NpgsqlConnectionStringBuilder(database) { SearchPath = schema }.ConnectionString;
        var clusterId = "cluster-" + Guid.NewGuid().ToString("N");
        // The node that dies runs as a process of its own, so that it can be killed outright.
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Lumora.Servers.Multiplayer.dll"), "--Multiplayer:HttpPort=0", "--Multiplayer:SiloPort=0",
            "--Multiplayer:Clustering=postgres", "--Multiplayer:PostgresConnection=" + connection,
            "--Multiplayer:ClusterId=" + clusterId, "--Multiplayer:GameId=" + BackendServer.GAME_ID,
        }) info.ArgumentList.Add(argument);
        using var victim = System.Diagnostics.Process.Start(info)!;
        _ = victim.StandardError.ReadToEndAsync();
        string victimUrl = "";
        var survivor = MultiplayerNode.Create(Array.Empty<string>(), s =>
        {
            s.HttpPort = 0;
            s.SiloPort = 0;
            s.GameId = BackendServer.GAME_ID;
            s.Clustering = "postgres";
            s.PostgresConnection = connection;
            s.ClusterId = clusterId;
        });
        var devices = new List<RawClient>();
        try
        {
            await survivor.StartAsync().Within(Bounded.Node, "The surviving node's start");
            // Its log shares the output: the line that names its address comes once it has started.
            victimUrl = await StartedAtAsync(victim).Within(Bounded.Node, "The other node's start");

            // Eight matches, each room on whichever node the cluster placed it: in the first four both players are
            // on the surviving node, in the last four the second player is on the node that dies.
            var matches = new List<(RawClient A, RawClient B, int RoomA, int RoomB)>();
            for (int i = 0; i < 8; i++)
            {
                var a = await RawClient.ConnectAsync(survivor.WebSocketUrl);
                var b = await RawClient.ConnectAsync(i < 4 ? survivor.WebSocketUrl : victimUrl);
                devices.Add(a);
                devices.Add(b);
                await a.SignInAsync("kill-a" + i);
                await b.SignInAsync("kill-b" + i);
                var (roomName, lobbyA, lobbyB) = await GatewayTests.PairInLobbyAsync(a, b);
                await a.SendAsync(Leave(lobbyA));
                await b.SendAsync(Leave(lobbyB));
                await a.NextAsync();
                await b.NextAsync();
                int roomA = await a.JoinAsync("game", roomName);
                int roomB = await b.JoinAsync("game", roomName);
                await a.SendAsync(RawClient.Send(roomA, GatewayTests.Init("abc")));
                await b.SendAsync(RawClient.Send(roomB, GatewayTests.Init("Bea")));
                await a.NextMessageAsync();
                await b.NextMessageAsync();
                matches.Add((a, b, roomA, roomB));
            }

            victim.Kill();
            await victim.WaitForExitAsync();

            // Each match of two survivors goes on, or ends for both with a reason; none loses its drops in silence.
            // A player whose opponent was on the dead node is told at once that the match is over.
            var ended = new[] { "DISCONNECTED Room server lost", "DISCONNECTED Room closed", "DISCONNECTED Opponent left" };
            foreach (var (a, b, roomA, roomB) in matches.Skip(4))
            {
                var atA = await a.NextAsync();
                Xunit.Assert.Contains($"{atA!.GetEnum<eBackendOp>(eBackendFrame.OP)} {atA.GetString(eBackendFrame.REASON)}", ended);
                Xunit.Assert.True(await b.ClosedAsync());
            }
            var outcomes = new List<string>();
            foreach (var (a, b, roomA, roomB) in matches.Take(4))
            {
                await a.SendAsync(RawClient.Send(roomA, GatewayTests.Hex("02 03 0B 00 04 09 02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 05 00 00 00")));
                var atB = await b.NextAsync();
                if (atB!.GetEnum<eBackendOp>(eBackendFrame.OP) == eBackendOp.MESSAGE)
                {
                    outcomes.Add("relayed");
                    continue;
                }
                var atA = await a.NextAsync();
                var ends = new[] { atA!, atB }.Select(f => $"{f.GetEnum<eBackendOp>(eBackendFrame.OP)} {f.GetString(eBackendFrame.REASON)}").Distinct().ToArray();
                outcomes.Add(Xunit.Assert.Single(ends));
            }
            Xunit.Assert.All(outcomes, o => Xunit.Assert.Contains(o, ended.Append("relayed")));

            // The lobby answers on the survivor, wherever it lived before.
            var c = await RawClient.ConnectAsync(survivor.WebSocketUrl);
            var d = await RawClient.ConnectAsync(survivor.WebSocketUrl);
            devices.Add(c);
            devices.Add(d);
            await c.SignInAsync("after-c");
            await d.SignInAsync("after-d");
            Xunit.Assert.StartsWith("game_", await GatewayTests.PairAsync(c, d));
        }
        finally
        {
            foreach (var device in devices) await device.DisposeAsync();
            if (!victim.HasExited) victim.Kill();
            await survivor.DisposeAsync().AsTask().Within(Bounded.Node, "The surviving node's stop");
            await ExecuteAsync(database, $"DROP SCHEMA {schema} CASCADE");
        }
    }

    private static async Task<string> StartedAtAsync(System.Diagnostics.Process node)
    {
        const string marker = "Lumora multiplayer backend on ";
        while (await node.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.StartsWith(marker, StringComparison.Ordinal)) return line[marker.Length..].Trim();
        }
        throw new InvalidOperationException("The node ended before it started.");
    }

    private static Msg<eBackendFrame> Leave(int connection)
    {
        var leave = RawClient.Frame(eBackendOp.LEAVE);
        leave.Set(eBackendFrame.CONNECTION, connection);
        return leave;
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
