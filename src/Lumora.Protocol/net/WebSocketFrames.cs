using System.Net.WebSockets;

namespace Lumora.Engine;

/// <summary>Reads and writes whole binary WebSocket messages, never holding more than a set size of one message.</summary>
public static class WebSocketFrames
{
    /// <summary>What one read gave.</summary>
    public enum ReadOutcome
    {
        Frame,
        Closed,
        TooLarge,
        NotBinary,
    }

    /// <summary>
    /// Reads one whole message into <paramref name="buffer"/>, whose length is the largest message accepted.
    /// <paramref name="length"/> is the message's size on <see cref="ReadOutcome.Frame"/>.
    /// </summary>
    public static async Task<(ReadOutcome Outcome, int Length)> ReadAsync(WebSocket socket, byte[] buffer, CancellationToken cancel)
    {
        int count = 0;
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer.AsMemory(count), cancel).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close) return (ReadOutcome.Closed, 0);
            if (result.MessageType != WebSocketMessageType.Binary) return (ReadOutcome.NotBinary, 0);
            count += result.Count;
            if (result.EndOfMessage) return (ReadOutcome.Frame, count);
            if (count == buffer.Length) return (ReadOutcome.TooLarge, 0);
        }
    }

    /// <summary>Closes the socket with a status and a short reason, ignoring a socket that is already gone.</summary>
    public static async Task CloseQuietlyAsync(WebSocket socket, WebSocketCloseStatus status, string reason, CancellationToken cancel)
    {
        try
        {
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(status, reason, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or IOException)
        {
        }
    }
}
