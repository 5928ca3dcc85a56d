namespace Lumora;

/// <summary>The ULONG kind: ulong, 8 bytes little-endian on the wire.</summary>
internal sealed class NetValueULong : Val
{
    public NetValueULong() : base(NetValue.Zero(eNetValueType.ULONG)) { }

    public NetValueULong(ulong val) : base(NetValue.ULong(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueULong(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.ULONG, data, offset, out readBytes)) { }

    internal NetValueULong(in NetValue value) : base(value) { }
}
