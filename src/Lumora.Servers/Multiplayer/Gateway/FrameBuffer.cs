using System.Buffers;
using System.Net.WebSockets;
using Lumora.Backend;
using Lumora.Engine;

namespace Lumora.Servers.Multiplayer;

/// <summary>
/// A session's read buffer: small while the socket waits, grown from the shared pool only for a message that
/// needs it, up to the largest frame accepted. Thousands of waiting sockets so hold kilobytes each, not 64 KiB.
/// </summary>
internal sealed class FrameBuffer : IDisposable
{
    public const int SMALL = 4 * 1024;

    private byte[] _bytes = ArrayPool<byte>.Shared.Rent(SMALL);

    public byte[] Bytes => _bytes;

    /// <summary>Reads one whole binary message into <see cref="Bytes"/>, as <see cref="WebSocketFrames.ReadAsync"/> does.</summary>
    public async Task<(WebSocketFrames.ReadOutcome Outcome, int Length)> ReadAsync(WebSocket socket, CancellationToken cancel)
    {
        int count = 0;
        while (true)
        {
            var result = await socket.ReceiveAsync(_bytes.AsMemory(count, Math.Min(_bytes.Length, BackendProtocol.MAX_FRAME_BYTES) - count), cancel);
            if (result.MessageType == WebSocketMessageType.Close) return (WebSocketFrames.ReadOutcome.Closed, 0);
            if (result.MessageType != WebSocketMessageType.Binary) return (WebSocketFrames.ReadOutcome.NotBinary, 0);
            count += result.Count;
            if (result.EndOfMessage) return (WebSocketFrames.ReadOutcome.Frame, count);
            if (count >= BackendProtocol.MAX_FRAME_BYTES) return (WebSocketFrames.ReadOutcome.TooLarge, 0);
            if (count == _bytes.Length) Grow(count);
        }
    }

    /// <summary>Gives a grown buffer back once its message is handled.</summary>
    public void Shrink()
    {
        if (_bytes.Length <= SMALL) return;
        ArrayPool<byte>.Shared.Return(_bytes);
        _bytes = ArrayPool<byte>.Shared.Rent(SMALL);
    }

    public void Dispose() => ArrayPool<byte>.Shared.Return(_bytes);

    private void Grow(int kept)
    {
        var larger = ArrayPool<byte>.Shared.Rent(Math.Min(_bytes.Length * 4, BackendProtocol.MAX_FRAME_BYTES));
        _bytes.AsSpan(0, kept).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_bytes);
        _bytes = larger;
    }
}
