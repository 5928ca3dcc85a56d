using System.Net.WebSockets;
using Lumora.Backend;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>Random frames, and random room messages inside well-formed frames, against the gateway and its rooms.</summary>
public sealed class FuzzTests : IClassFixture<BackendServer>
{
    private readonly BackendServer _server;

    public FuzzTests(BackendServer server) => _server = server;

    [Fact]
    public async Task Random_frames_and_room_messages_leave_the_backend_serving()
    {
        var random = new Random(23);
        // A session that stays signed in through the whole run: what the others send must not end it.
        await using var bystander = await RawClient.ConnectAsync(_server.Url);
        await bystander.SignInAsync("fuzz-bystander");

        // Frames the gateway reads: whole random bytes, and valid requests with a few bytes changed; odd rounds send
        // only frames the gateway can read, however odd their contents. The gateway closes a socket at its first
        // unreadable frame while this side may still be writing, so a write may then fail; a socket that sent only
        // readable frames stays open and answers. The next round opens a new socket.
        for (int round = 0; round < 100; round++)
        {
            await using var client = await RawClient.ConnectAsync(_server.Url);
            await client.SignInAsync("fuzz-" + round);
            bool sentUnreadable = false;
            for (int i = 0; i < 50; i++)
            {
                var bytes = round % 2 == 0 ? AnyFrame(random) : ReadableFrame(random);
                try
                {
                    await client.SendAsync(bytes);
                }
                // The close or the reset of the gateway, depending on which reached the socket first.
                catch (Exception e) when (e is WebSocketException or OperationCanceledException)
                {
                    Xunit.Assert.True(sentUnreadable, $"Round {round}: a write failed ({e.Message}) on a socket that sent only readable frames.");
                    break;
                }
                sentUnreadable |= !IsReadableFrame(bytes);
            }
            if (sentUnreadable) Xunit.Assert.True(await client.ClosedAsync());
            else Xunit.Assert.Equal(eBackendOp.RESULT, (await client.RequestAsync(RawClient.Frame(eBackendOp.LIST_ROOMS))).GetEnum<eBackendOp>(eBackendFrame.OP));
        }

        // Room messages the lobby and the game rooms read: random and mutated payloads inside well-formed frames.
        await using (var a = await RawClient.ConnectAsync(_server.Url))
        await using (var b = await RawClient.ConnectAsync(_server.Url))
        {
            await a.SignInAsync("fuzz-room-a");
            await b.SignInAsync("fuzz-room-b");
            // The lobby connection of the pairing stays open: the lobby reads what comes after its answer too.
            var (roomName, lobby, _) = await GatewayTests.PairInLobbyAsync(a, b);
            int game = await a.JoinAsync("game", roomName);
            await b.JoinAsync("game", roomName);
            var drop = GatewayTests.Hex("02 03 0B 00 04 09 02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 05 00 00 00");
            var init = GatewayTests.Hex("02 00 07 01 02 06 03 61 62 63");
            for (int i = 0; i < 1000; i++)
            {
                var payload = (i % 3) switch
                {
                    0 => Bytes(random, random.Next(0, 100)),
                    1 => Mutated(random, drop),
                    _ => Mutated(random, init),
                };
                await a.SendAsync(RawClient.Send(i % 2 == 0 ? game : lobby, payload));
            }
            // Its frames were all readable: the sender's own socket still answers.
            Xunit.Assert.Equal(eBackendOp.RESULT, (await a.RequestAsync(RawClient.Frame(eBackendOp.LIST_ROOMS))).GetEnum<eBackendOp>(eBackendFrame.OP));
        }

        Xunit.Assert.True(await bystander.JoinAsync("lobby", "lobby_0") > 0);
        await using var check = await RawClient.ConnectAsync(_server.Url);
        await check.SignInAsync("fuzz-after");
        Xunit.Assert.True(await check.JoinAsync("lobby", "lobby_0") > 0);
    }

    private static byte[] AnyFrame(Random random) =>
        random.Next(2) == 0 ? Bytes(random, random.Next(0, 200)) : Mutated(random, ValidRequest(random));

    private static byte[] ReadableFrame(Random random)
    {
        while (true)
        {
            var bytes = Mutated(random, ValidRequest(random));
            if (IsReadableFrame(bytes)) return bytes;
        }
    }

    /// <summary>A frame the gateway acts on: a net message that names a request; any other ends the socket.</summary>
    private static bool IsReadableFrame(byte[] bytes) =>
        Msg.CreateMessage<eBackendFrame>(bytes) is { } frame && frame.TryGetEnum(eBackendFrame.OP, out eBackendOp _);

    private static byte[] ValidRequest(Random random)
    {
        var op = (eBackendOp)random.Next(0, 9);
        var frame = RawClient.Frame(op);
        frame.Set(eBackendFrame.REQUEST, random.Next());
        frame.Set(eBackendFrame.ROOM_TYPE, random.Next(2) == 0 ? "lobby" : "game");
        frame.Set(eBackendFrame.ROOM_ID, random.Next(2) == 0 ? "lobby_0" : "game_" + random.Next(10));
        frame.Set(eBackendFrame.CONNECTION, random.Next(0, 4));
        frame.Set(eBackendFrame.LIMIT, random.Next(-5, 500));
        frame.CreateNetArray(eBackendFrame.VALUES).Add(Bytes(random, random.Next(0, 40)));
        return frame.ToByteArray();
    }

    private static byte[] Bytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Mutated(Random random, byte[] valid)
    {
        var bytes = (byte[])valid.Clone();
        for (int i = random.Next(1, 4); i > 0 && bytes.Length > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }
}
