namespace Lumora;

/// <summary>The STRING kind: a length prefix of the UTF-8 byte count, then the bytes; no terminator.</summary>
internal sealed class NetValueString : Val
{
    public NetValueString() : base(NetValue.Zero(eNetValueType.STRING)) { }

    public NetValueString(string val) : base(NetValue.String(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueString(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.STRING, data, offset, out readBytes)) { }

    internal NetValueString(in NetValue value) : base(value) { }
}
