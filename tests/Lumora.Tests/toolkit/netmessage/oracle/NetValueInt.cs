/*
 * Carries an int between the wire and the base class, which converts it through Signed.
 */
using System.Buffers.Binary;

namespace Lumora.Tests.Oracle;

/// <summary>The INT kind: int, 4 bytes little-endian on the wire.</summary>
internal sealed class NetValueInt : SignedNetValue
{
    private readonly int m_Val;

    public NetValueInt() : base(eNetValueType.INT) { }

    public NetValueInt(int val) : base(eNetValueType.INT) => m_Val = val;

    public NetValueInt(byte[] data, int offset, out int readBytes) : base(eNetValueType.INT)
    {
        readBytes = 0;
        // A short payload leaves readBytes at 0, which Val.ParseByType turns into null.
        if (!HasBytes(data, offset, 4)) return;
        m_Val = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset));
        readBytes = 4;
    }

    /// <summary>
    /// Widening keeps the sign: -1 stays -1, so ToULong gives 0xFFFFFFFFFFFFFFFF.
    /// </summary>
    protected override long Signed => m_Val;

    public override Val CloneMe() => new NetValueInt(m_Val);

    internal override void WritePayload(NetWriter writer) => writer.WriteInt32(m_Val);
}
