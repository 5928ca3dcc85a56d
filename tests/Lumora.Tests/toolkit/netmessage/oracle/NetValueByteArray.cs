namespace Lumora.Tests.Oracle;

/// <summary>The BYTE_ARRAY kind: a length prefix, then the raw bytes. The held array is shared, never copied.</summary>
internal sealed class NetValueByteArray : SharedNetValue
{
    private readonly byte[] m_Val;

    public NetValueByteArray() : base(eNetValueType.BYTE_ARRAY) => m_Val = [];

    public NetValueByteArray(byte[] val) : base(eNetValueType.BYTE_ARRAY) => m_Val = val;

    public NetValueByteArray(byte[] data, int offset, out int readBytes) : base(eNetValueType.BYTE_ARRAY)
    {
        m_Val = [];
        int count = NetMessageUtils.ReadLengthFromByteArray(data, offset, out int prefix);
        readBytes = 0;
        // The declared length is checked against the bytes left before anything is taken for it.
        if (prefix == 0 || !HasBytes(data, offset + prefix, count)) return;
        m_Val = data.AsSpan(offset + prefix, count).ToArray();
        readBytes = prefix + count;
    }

    public override byte[]? ToByteArray() => m_Val;
    public override Val CloneMe() => new NetValueByteArray(m_Val);
    public override string ToString() => Convert.ToHexStringLower(m_Val);

    internal override void WritePayload(NetWriter writer) => writer.WriteBytes(m_Val);
}
