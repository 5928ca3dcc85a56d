using Lumora.Pvp;

namespace Lumora.Tests;

/// <summary>A room connection in memory: it records what is sent and lets the test raise messages and the end.</summary>
public sealed class ScriptedRoom : IRoom
{
    public List<byte[]> Sent { get; } = new();

    public int Disconnects { get; private set; }

    public event Action? OnDisconnected;

    public event dOnGotMessage? OnGotMessage;

    public void Send(Msg msg) => Sent.Add(msg.ToByteArray());

    public void Disconnect()
    {
        Disconnects++;
        OnDisconnected?.Invoke();
    }

    public void Raise(byte[] bytes)
    {
        var msg = Msg.CreateBaseMessage(bytes);
        if (msg is not null) OnGotMessage?.Invoke(msg);
    }

    public void Raise(Msg msg) => OnGotMessage?.Invoke(msg);

    public void End() => OnDisconnected?.Invoke();
}
