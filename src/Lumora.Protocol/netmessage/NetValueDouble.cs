namespace Lumora;

/// <summary>The DOUBLE kind: double, 8 bytes little-endian on the wire.</summary>
internal sealed class NetValueDouble : Val
{
    public NetValueDouble() : base(NetValue.Zero(eNetValueType.DOUBLE)) { }

    public NetValueDouble(double val) : base(NetValue.Double(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueDouble(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.DOUBLE, data, offset, out readBytes)) { }

    internal NetValueDouble(in NetValue value) : base(value) { }
}
