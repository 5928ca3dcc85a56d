/*
 * Carries a ulong between the wire and the base class, which converts it through Unsigned.
 */
using System.Buffers.Binary;

namespace Lumora.Tests.Oracle;

/// <summary>The ULONG kind: ulong, 8 bytes little-endian on the wire.</summary>
internal sealed class NetValueULong : UnsignedNetValue
{
    private readonly ulong m_Val;

    public NetValueULong() : base(eNetValueType.ULONG) { }

    public NetValueULong(ulong val) : base(eNetValueType.ULONG) => m_Val = val;

    public NetValueULong(byte[] data, int offset, out int readBytes) : base(eNetValueType.ULONG)
    {
        readBytes = 0;
        // A short payload leaves readBytes at 0, which Val.ParseByType turns into null.
        if (!HasBytes(data, offset, 8)) return;
        m_Val = BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(offset));
        readBytes = 8;
    }

    /// <summary>
    /// Already the widest unsigned form, so only the conversions can lose bits: 0x1FFFFFFFF gives
    /// 0xFFFFFFFF from ToUInt.
    /// </summary>
    protected override ulong Unsigned => m_Val;

    public override Val CloneMe() => new NetValueULong(m_Val);

    internal override void WritePayload(NetWriter writer) => writer.WriteUInt64(m_Val);
}
