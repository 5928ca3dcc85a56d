namespace Lumora.Tests.Oracle;

/// <summary>Conversions of the kinds that hold a shared object (message, array, byte array): every number is 0.</summary>
internal abstract class SharedNetValue(eNetValueType netValueType) : Val(netValueType)
{
    public override int ToInt() => 0;
    public override uint ToUInt() => 0;
    public override long ToLong() => 0;
    public override ulong ToULong() => 0;
    public override float ToFloat() => 0f;
    public override double ToDouble() => 0.0;
    public override bool ToBool() => false;
    public override byte ToByte() => 0;
    public override int ToEnumInt() => 0;
    public override Msg? ToNetMessage() => null;
    public override Arr? ToNetArray() => null;
    public override byte[]? ToByteArray() => null;
}
