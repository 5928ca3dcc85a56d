namespace Lumora;

/// <summary>The UINT kind: uint, 4 bytes little-endian on the wire.</summary>
internal sealed class NetValueUInt : Val
{
    public NetValueUInt() : base(NetValue.Zero(eNetValueType.UINT)) { }

    public NetValueUInt(uint val) : base(NetValue.UInt(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueUInt(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.UINT, data, offset, out readBytes)) { }

    internal NetValueUInt(in NetValue value) : base(value) { }
}
