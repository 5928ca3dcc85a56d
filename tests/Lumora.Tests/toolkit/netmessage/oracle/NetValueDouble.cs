/*
 * Reads, writes and clones a double, and hands it to the base class through Real.
 */
using System.Buffers.Binary;

namespace Lumora.Tests.Oracle;

/// <summary>The DOUBLE kind: double, 8 bytes little-endian on the wire.</summary>
internal sealed class NetValueDouble : FloatingNetValue
{
    private readonly double m_Val;

    public NetValueDouble() : base(eNetValueType.DOUBLE) { }

    public NetValueDouble(double val) : base(eNetValueType.DOUBLE) => m_Val = val;

    public NetValueDouble(byte[] data, int offset, out int readBytes) : base(eNetValueType.DOUBLE)
    {
        readBytes = 0;
        // With fewer than 8 bytes left, readBytes stays 0, so Val.ParseByType returns null.
        if (!HasBytes(data, offset, 8)) return;
        m_Val = BinaryPrimitives.ReadDoubleLittleEndian(data.AsSpan(offset));
        readBytes = 8;
    }

    protected override double Real => m_Val;

    public override Val CloneMe() => new NetValueDouble(m_Val);

    internal override void WritePayload(NetWriter writer) => writer.WriteDouble(m_Val);

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the machine's locale: 1.5 gives
    /// "1.5", never "1,5".
    /// </summary>
    public override string ToString() => m_Val.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
