namespace Lumora.Tests.Oracle;

/// <summary>The ENUM kind: the member's integer value carried in a length prefix, so only 0 to 0x3FFFFFFF has a form on the wire.</summary>
internal sealed class NetValueEnum : SignedNetValue
{
    private readonly int m_Val;

    public NetValueEnum() : base(eNetValueType.ENUM) { }

    public NetValueEnum(int val) : base(eNetValueType.ENUM) => m_Val = val;

    public NetValueEnum(byte[] data, int offset, out int readBytes) : base(eNetValueType.ENUM) =>
        m_Val = NetMessageUtils.ReadLengthFromByteArray(data, offset, out readBytes);

    protected override long Signed => m_Val;

    public override Val CloneMe() => new NetValueEnum(m_Val);

    public override byte[]? SerializeToByteArray() => NetMessageUtils.WrileLengthToByteArray(m_Val);

    internal override void WritePayload(NetWriter writer) => writer.WriteLength(m_Val);
}
