/*
 * Queues a room's outgoing frames on the shared session, which finds this object by handle and
 * posts incoming events through the Raise methods.
 */
namespace Lumora.Backend;

/// <summary>One room connection of a <see cref="WebSocketBackendSession"/>, named by the handle the gateway gave it.</summary>
internal sealed class WebSocketBackendConnection(WebSocketBackendSession session, int handle) : IBackendConnection
{
    public event Action<BackendMessage>? OnMessage;

    public event Action<string>? OnDisconnect;

    public void Send(BackendMessage message)
    {
        // A full queue makes Write close the whole session, so every room on it ends.
        session.Write(BackendRoomFrame.Write(eBackendOp.SEND, handle, message.Type, message.Values));
    }

    /// <summary>
    /// Only queues the leave frame; messages can still arrive until the gateway's DISCONNECTED
    /// frame or the session's loss removes the handle.
    /// </summary>
    public void Disconnect()
    {
        var frame = WebSocketBackendSession.Frame(eBackendOp.LEAVE);
        frame.Set(eBackendFrame.CONNECTION, handle);
        session.Write(frame);
    }

    internal void RaiseMessage(BackendMessage message) => OnMessage?.Invoke(message);

    internal void RaiseDisconnect(string reason) => OnDisconnect?.Invoke(reason);
}
