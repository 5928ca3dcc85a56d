/*
 * Carries one byte between the wire and the base class, which derives its conversions from the
 * widened value in Unsigned.
 */
namespace Lumora.Tests.Oracle;

/// <summary>The BYTE kind: one unsigned byte.</summary>
internal sealed class NetValueByte : UnsignedNetValue
{
    private readonly byte m_Val;

    public NetValueByte() : base(eNetValueType.BYTE) { }

    public NetValueByte(byte val) : base(eNetValueType.BYTE) => m_Val = val;

    public NetValueByte(byte[] data, int offset, out int readBytes) : base(eNetValueType.BYTE)
    {
        readBytes = 0;
        // When no byte is left, readBytes stays 0, which Val.ParseByType turns into null.
        if (!HasBytes(data, offset, 1)) return;
        m_Val = data[offset];
        readBytes = 1;
    }

    protected override ulong Unsigned => m_Val;

    public override Val CloneMe() => new NetValueByte(m_Val);

    internal override void WritePayload(NetWriter writer) => writer.WriteByte(m_Val);
}
