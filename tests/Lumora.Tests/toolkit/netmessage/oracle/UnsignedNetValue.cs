/*
 * Derives every conversion from one ulong that the subclass supplies through Unsigned, so a kind
 * adds only its storage, reading, writing and cloning.
 */
using System.Globalization;

namespace Lumora.Tests.Oracle;

/// <summary>Conversions of the unsigned integer kinds (UINT, ULONG, BYTE): low bits kept, zero-extended when widened.</summary>
internal abstract class UnsignedNetValue(eNetValueType netValueType) : Val(netValueType)
{
    protected abstract ulong Unsigned { get; }

    public override int ToInt() => (int)Unsigned;
    public override uint ToUInt() => (uint)Unsigned;
    /// <summary>
    /// Values above long.MaxValue turn negative: 0xFFFFFFFFFFFFFFFF gives -1.
    /// </summary>
    public override long ToLong() => (long)Unsigned;
    public override ulong ToULong() => Unsigned;
    public override float ToFloat() => Unsigned;
    public override double ToDouble() => Unsigned;
    /// <summary>
    /// Tests the full width, so 256 is true although ToByte gives 0.
    /// </summary>
    public override bool ToBool() => Unsigned != 0;
    public override byte ToByte() => (byte)Unsigned;
    public override int ToEnumInt() => (int)Unsigned;
    public override Msg? ToNetMessage() => null;
    public override Arr? ToNetArray() => null;
    public override byte[]? ToByteArray() => null;
    public override string ToString() => Unsigned.ToString(CultureInfo.InvariantCulture);
}
