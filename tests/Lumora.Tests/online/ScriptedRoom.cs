using Lumora.Pvp;

namespace Lumora.Tests;

/// <summary>A room connection in memory: it records what is sent and lets the test raise messages and the end.</summary>
public sealed class ScriptedRoom : IRoom
{
    public List<byte[]> Sent { get; } = new();

    public int Disconnects { get; private set; }

    public event Action? OnDisconnected;

    public event dOnGotMessage? OnGotMessage;

    public void Send(byte[] message) => Sent.Add(message);

    public void Disconnect()
    {
        Disconnects++;
        OnDisconnected?.Invoke();
    }

    public void Raise(byte[] bytes)
    {
        if (NetMessageReader.IsMessageBody(bytes)) OnGotMessage?.Invoke(bytes);
    }

    public void Raise(Msg msg) => OnGotMessage?.Invoke(msg.ToByteArray());

    public void End() => OnDisconnected?.Invoke();
}
