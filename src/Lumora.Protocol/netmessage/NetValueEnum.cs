namespace Lumora;

/// <summary>The ENUM kind: the member's integer value carried in a length prefix, so only 0 to 0x3FFFFFFF has a form on the wire.</summary>
internal sealed class NetValueEnum : Val
{
    public NetValueEnum() : base(NetValue.Zero(eNetValueType.ENUM)) { }

    public NetValueEnum(int val) : base(NetValue.Enum(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueEnum(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.ENUM, data, offset, out readBytes)) { }

    internal NetValueEnum(in NetValue value) : base(value) { }
}
