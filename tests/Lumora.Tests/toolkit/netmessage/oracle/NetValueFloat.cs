/*
 * Reads, writes and clones a float, and hands it to the base class widened to double.
 */
using System.Buffers.Binary;

namespace Lumora.Tests.Oracle;

/// <summary>The FLOAT kind: float, 4 bytes little-endian on the wire.</summary>
internal sealed class NetValueFloat : FloatingNetValue
{
    private readonly float m_Val;

    public NetValueFloat() : base(eNetValueType.FLOAT) { }

    public NetValueFloat(float val) : base(eNetValueType.FLOAT) => m_Val = val;

    public NetValueFloat(byte[] data, int offset, out int readBytes) : base(eNetValueType.FLOAT)
    {
        readBytes = 0;
        // With fewer than 4 bytes left, readBytes stays 0, so Val.ParseByType returns null.
        if (!HasBytes(data, offset, 4)) return;
        m_Val = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(offset));
        readBytes = 4;
    }

    protected override double Real => m_Val;

    public override Val CloneMe() => new NetValueFloat(m_Val);

    internal override void WritePayload(NetWriter writer) => writer.WriteSingle(m_Val);

    /// <summary>
    /// Formats the float itself, not Real: 0.1f gives "0.1", while its widened double would give
    /// "0.10000000149011612".
    /// </summary>
    public override string ToString() => m_Val.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
