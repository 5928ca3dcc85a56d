namespace Lumora;

/// <summary>The BYTE kind: one unsigned byte.</summary>
internal sealed class NetValueByte : Val
{
    public NetValueByte() : base(NetValue.Zero(eNetValueType.BYTE)) { }

    public NetValueByte(byte val) : base(NetValue.Byte(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueByte(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.BYTE, data, offset, out readBytes)) { }

    internal NetValueByte(in NetValue value) : base(value) { }
}
