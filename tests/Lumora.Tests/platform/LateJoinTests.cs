/*
 * Checks that a backend session leaves a room whose join succeeds only after the session has
 * stopped waiting for it. The test plays the gateway itself, over a real WebSocket to a local
 * listener. The order matters: the join request is read, the session's timeout is awaited, and
 * only then is the successful result sent, which the session must answer with a LEAVE for that
 * connection.
 */
using System.Net;
using System.Net.WebSockets;
using Lumora.Backend;

namespace Lumora.Tests;

public sealed class LateJoinTests
{
    /// <summary>
    /// Limits the waits, so a missing message fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Appends fragments until the end of the message; a whole message has to fit in
    /// MAX_FRAME_BYTES.
    /// </summary>
    private static async Task<byte[]> ReceiveAsync(WebSocket socket)
    {
        var buffer = new byte[BackendProtocol.MAX_FRAME_BYTES];
        int count = 0;
        WebSocketReceiveResult result;
        using var timeout = new CancellationTokenSource(Bound);
        do
        {
            result = await socket.ReceiveAsync(new ArraySegment<byte>(buffer, count, buffer.Length - count), timeout.Token);
            count += result.Count;
        } while (!result.EndOfMessage);
        return buffer[..count];
    }

    [Fact]
    public async Task A_join_answered_after_its_request_gave_up_is_left_at_once()
    {
        var (listener, url) = StandInHttpServer.ListenOnFreePort();
        using var _ = listener;
        // Accepting starts before the client connects, because ConnectAsync finishes only once the
        // handshake is answered.
        var accepted = Task.Run(async () => (await (await listener.GetContextAsync()).AcceptWebSocketAsync(null)).WebSocket);
        using var client = new ClientWebSocket();
        await client.ConnectAsync(new Uri(url.Replace("http", "ws", StringComparison.Ordinal)), new CancellationTokenSource(Bound).Token);
        var gateway = await accepted.WaitAsync(Bound);

        var gaveUp = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var session = new WebSocketBackendSession(client, action => action(), TimeSpan.FromMilliseconds(50));
        session.Start();
        // Both outcomes feed one task and the first wins, so a join that succeeded would show up
        // as "joined" in the assertion.
        session.CreateJoinRoom("game_1", "game", true, null, null, _ => gaveUp.TrySetResult("joined"), error => gaveUp.TrySetResult(error));

        var join = Msg.CreateMessage<eBackendFrame>(await ReceiveAsync(gateway))!;
        Xunit.Assert.Equal("The backend did not answer in time", await gaveUp.Task.WaitAsync(Bound));

        // The gateway's answer comes after the device gave up: a room connection the device never uses.
        var result = WebSocketBackendSession.Frame(eBackendOp.RESULT);
        // Repeats the number of the join request, which ties this late result to it.
        result.Set(eBackendFrame.REQUEST, join.Get(eBackendFrame.REQUEST, 0));
        // The LEAVE below must name this same connection, 7.
        result.Set(eBackendFrame.CONNECTION, 7);
        result.Set(eBackendFrame.ROOM_ID, "game_1");
        await gateway.SendAsync(result.ToByteArray(), WebSocketMessageType.Binary, true, CancellationToken.None);

        var bytes = await ReceiveAsync(gateway);
        var leave = Msg.CreateMessage<eBackendFrame>(bytes)!;
        Xunit.Assert.Equal((eBackendOp.LEAVE, 7), (BackendRoomFrame.Read(bytes)!.Op, leave.Get(eBackendFrame.CONNECTION, 0)));
        session.Close();
    }
}
