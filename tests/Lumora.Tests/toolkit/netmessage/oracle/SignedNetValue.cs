/*
 * Derives every conversion from one long that the subclass supplies through Signed, so a kind adds
 * only its storage, reading, writing and cloning.
 */
using System.Globalization;

namespace Lumora.Tests.Oracle;

/// <summary>Conversions of the signed integer kinds (INT, LONG, ENUM): low bits kept, sign-extended when widened.</summary>
internal abstract class SignedNetValue(eNetValueType netValueType) : Val(netValueType)
{
    protected abstract long Signed { get; }

    public override int ToInt() => (int)Signed;
    public override uint ToUInt() => (uint)Signed;
    public override long ToLong() => Signed;
    public override ulong ToULong() => (ulong)Signed;
    /// <summary>
    /// Large values round to the nearest float: 16777217 gives 16777216.
    /// </summary>
    public override float ToFloat() => Signed;
    public override double ToDouble() => Signed;
    public override bool ToBool() => Signed != 0;
    /// <summary>
    /// Keeps the low 8 bits: 300 gives 44, and -1 gives 255.
    /// </summary>
    public override byte ToByte() => (byte)Signed;
    public override int ToEnumInt() => (int)Signed;
    public override Msg? ToNetMessage() => null;
    public override Arr? ToNetArray() => null;
    public override byte[]? ToByteArray() => null;
    public override string ToString() => Signed.ToString(CultureInfo.InvariantCulture);
}
