/*
 * Carries a uint between the wire and the base class, which converts it through Unsigned.
 */
using System.Buffers.Binary;

namespace Lumora.Tests.Oracle;

/// <summary>The UINT kind: uint, 4 bytes little-endian on the wire.</summary>
internal sealed class NetValueUInt : UnsignedNetValue
{
    private readonly uint m_Val;

    public NetValueUInt() : base(eNetValueType.UINT) { }

    public NetValueUInt(uint val) : base(eNetValueType.UINT) => m_Val = val;

    public NetValueUInt(byte[] data, int offset, out int readBytes) : base(eNetValueType.UINT)
    {
        readBytes = 0;
        // A short payload leaves readBytes at 0, which Val.ParseByType turns into null.
        if (!HasBytes(data, offset, 4)) return;
        m_Val = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset));
        readBytes = 4;
    }

    /// <summary>
    /// Widening fills with zeros: 0xFFFFFFFF gives 4294967295 from ToLong but -1 from ToInt.
    /// </summary>
    protected override ulong Unsigned => m_Val;

    public override Val CloneMe() => new NetValueUInt(m_Val);

    internal override void WritePayload(NetWriter writer) => writer.WriteUInt32(m_Val);
}
