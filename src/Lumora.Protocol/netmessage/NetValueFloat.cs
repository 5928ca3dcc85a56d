namespace Lumora;

/// <summary>The FLOAT kind: float, 4 bytes little-endian on the wire.</summary>
internal sealed class NetValueFloat : Val
{
    public NetValueFloat() : base(NetValue.Zero(eNetValueType.FLOAT)) { }

    public NetValueFloat(float val) : base(NetValue.Float(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueFloat(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.FLOAT, data, offset, out readBytes)) { }

    internal NetValueFloat(in NetValue value) : base(value) { }
}
