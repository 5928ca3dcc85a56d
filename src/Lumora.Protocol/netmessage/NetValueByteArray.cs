namespace Lumora;

/// <summary>The BYTE_ARRAY kind: a length prefix, then the raw bytes. The held array is shared, never copied.</summary>
internal sealed class NetValueByteArray : Val
{
    public NetValueByteArray() : base(NetValue.Zero(eNetValueType.BYTE_ARRAY)) { }

    public NetValueByteArray(byte[] val) : base(NetValue.Bytes(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueByteArray(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.BYTE_ARRAY, data, offset, out readBytes)) { }

    internal NetValueByteArray(in NetValue value) : base(value) { }
}
