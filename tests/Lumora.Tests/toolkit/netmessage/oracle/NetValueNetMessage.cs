/*
 * Wraps a message so that it can stand as one value, leaving the reading and writing of the body
 * to the message.
 */
namespace Lumora.Tests.Oracle;

/// <summary>The NET_MESSAGE kind: a message body. The held message is shared, never copied.</summary>
internal sealed class NetValueNetMessage : SharedNetValue
{
    private readonly Msg m_Val;

    public NetValueNetMessage() : base(eNetValueType.NET_MESSAGE) => m_Val = new Msg<eEmptyNetMessageType>();

    public NetValueNetMessage(Msg val) : base(eNetValueType.NET_MESSAGE) => m_Val = val;

    public NetValueNetMessage(byte[] data, int offset, out int readBytes) : this(data, offset, out readBytes, 1) { }

    /// <summary>
    /// The payload does not say which enumeration its keys belong to, so a placeholder key type is
    /// used; Val.ToMsg later gives a typed view over the same entries.
    /// </summary>
    internal NetValueNetMessage(byte[] data, int offset, out int readBytes, int depth) : base(eNetValueType.NET_MESSAGE) =>
        m_Val = new Msg<eEmptyNetMessageType>(data, offset, out readBytes, depth);

    public override Msg? ToNetMessage() => m_Val;
    public override Val CloneMe() => new NetValueNetMessage(m_Val);
    public override string ToString() => m_Val.ToString() ?? "";

    internal override void WritePayload(NetWriter writer) => m_Val.WriteBody(writer);
}
