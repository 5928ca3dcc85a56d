namespace Lumora.Backend;

/// <summary>One room connection of a <see cref="WebSocketBackendSession"/>, named by the handle the gateway gave it.</summary>
internal sealed class WebSocketBackendConnection(WebSocketBackendSession session, int handle) : IBackendConnection
{
    public event Action<BackendMessage>? OnMessage;

    public event Action<string>? OnDisconnect;

    public void Send(BackendMessage message)
    {
        var frame = WebSocketBackendSession.Frame(eBackendOp.SEND);
        frame.Set(eBackendFrame.CONNECTION, handle);
        frame.Set(eBackendFrame.MESSAGE_TYPE, message.Type);
        var values = frame.CreateNetArray(eBackendFrame.VALUES);
        foreach (var value in message.Values) values.Add(value);
        session.Write(frame);
    }

    public void Disconnect()
    {
        var frame = WebSocketBackendSession.Frame(eBackendOp.LEAVE);
        frame.Set(eBackendFrame.CONNECTION, handle);
        session.Write(frame);
    }

    internal void RaiseMessage(BackendMessage message) => OnMessage?.Invoke(message);

    internal void RaiseDisconnect(string reason) => OnDisconnect?.Invoke(reason);
}
