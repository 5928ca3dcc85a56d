namespace Lumora.Tests.Oracle;

/// <summary>
/// Conversions of FLOAT and DOUBLE: truncation toward zero. A negative number bound for an unsigned target goes
/// through the signed integer of the same width first (int32 for a byte) and keeps its bits, so -1.5 gives
/// 0xFFFFFFFF as uint and 255 as byte. Beyond the range of the type cast to, the runtime's cast saturates; the byte
/// target then keeps the low bits of that int (300.0 gives 44).
/// </summary>
internal abstract class FloatingNetValue(eNetValueType netValueType) : Val(netValueType)
{
    protected abstract double Real { get; }

    public override int ToInt() => (int)Real;
    public override uint ToUInt() => Real < 0 ? (uint)(int)Real : (uint)Real;
    public override long ToLong() => (long)Real;
    public override ulong ToULong() => Real < 0 ? (ulong)(long)Real : (ulong)Real;
    public override float ToFloat() => (float)Real;
    public override double ToDouble() => Real;
    public override bool ToBool() => Real != 0.0;
    public override byte ToByte() => (byte)(int)Real;
    public override int ToEnumInt() => (int)Real;
    public override Msg? ToNetMessage() => null;
    public override Arr? ToNetArray() => null;
    public override byte[]? ToByteArray() => null;
}
