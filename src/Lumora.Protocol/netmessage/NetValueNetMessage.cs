namespace Lumora;

/// <summary>The NET_MESSAGE kind: a message body. The held message is shared, never copied.</summary>
internal sealed class NetValueNetMessage : Val
{
    public NetValueNetMessage() : base(NetValue.Zero(eNetValueType.NET_MESSAGE)) { }

    public NetValueNetMessage(Msg val) : base(NetValue.Message(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueNetMessage(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.NET_MESSAGE, data, offset, out readBytes)) { }

    internal NetValueNetMessage(in NetValue value) : base(value) { }
}
