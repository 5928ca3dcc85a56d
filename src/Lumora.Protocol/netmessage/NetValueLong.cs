namespace Lumora;

/// <summary>The LONG kind: long, 8 bytes little-endian on the wire.</summary>
internal sealed class NetValueLong : Val
{
    public NetValueLong() : base(NetValue.Zero(eNetValueType.LONG)) { }

    public NetValueLong(long val) : base(NetValue.Long(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueLong(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.LONG, data, offset, out readBytes)) { }

    internal NetValueLong(in NetValue value) : base(value) { }
}
