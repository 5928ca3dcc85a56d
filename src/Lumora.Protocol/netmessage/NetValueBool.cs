namespace Lumora;

/// <summary>The BOOL kind: written as 01 or 00; any non-zero byte reads as true.</summary>
internal sealed class NetValueBool : Val
{
    public NetValueBool() : base(NetValue.Zero(eNetValueType.BOOL)) { }

    public NetValueBool(bool val) : base(NetValue.Bool(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueBool(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.BOOL, data, offset, out readBytes)) { }

    internal NetValueBool(in NetValue value) : base(value) { }
}
