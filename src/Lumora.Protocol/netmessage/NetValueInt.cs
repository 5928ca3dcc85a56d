namespace Lumora;

/// <summary>The INT kind: int, 4 bytes little-endian on the wire.</summary>
internal sealed class NetValueInt : Val
{
    public NetValueInt() : base(NetValue.Zero(eNetValueType.INT)) { }

    public NetValueInt(int val) : base(NetValue.Int(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueInt(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.INT, data, offset, out readBytes)) { }

    internal NetValueInt(in NetValue value) : base(value) { }
}
