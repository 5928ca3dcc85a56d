/*
 * Carries a long between the wire and the base class, which converts it through Signed.
 */
using System.Buffers.Binary;

namespace Lumora.Tests.Oracle;

/// <summary>The LONG kind: long, 8 bytes little-endian on the wire.</summary>
internal sealed class NetValueLong : SignedNetValue
{
    private readonly long m_Val;

    public NetValueLong() : base(eNetValueType.LONG) { }

    public NetValueLong(long val) : base(eNetValueType.LONG) => m_Val = val;

    public NetValueLong(byte[] data, int offset, out int readBytes) : base(eNetValueType.LONG)
    {
        readBytes = 0;
        // A short payload leaves readBytes at 0, which Val.ParseByType turns into null.
        if (!HasBytes(data, offset, 8)) return;
        m_Val = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(offset));
        readBytes = 8;
    }

    /// <summary>
    /// Already the widest signed form, so only narrowing loses bits: 0x100000001 gives 1 from
    /// ToInt.
    /// </summary>
    protected override long Signed => m_Val;

    public override Val CloneMe() => new NetValueLong(m_Val);

    internal override void WritePayload(NetWriter writer) => writer.WriteInt64(m_Val);
}
