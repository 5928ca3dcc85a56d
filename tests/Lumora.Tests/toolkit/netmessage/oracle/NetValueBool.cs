/*
 * Holds one flag that every numeric conversion reads as 1 or 0, and that travels as a single
 * payload byte.
 */
namespace Lumora.Tests.Oracle;

/// <summary>The BOOL kind: written as 01 or 00; any non-zero byte reads as true.</summary>
internal sealed class NetValueBool : Val
{
    private readonly bool m_Val;

    public NetValueBool() : base(eNetValueType.BOOL) { }

    public NetValueBool(bool val) : base(eNetValueType.BOOL) => m_Val = val;

    public NetValueBool(byte[] data, int offset, out int readBytes) : base(eNetValueType.BOOL)
    {
        readBytes = 0;
        // With no byte left, readBytes stays 0, and Val.ParseByType takes that as a failed read
        // and returns null instead of this object.
        if (!HasBytes(data, offset, 1)) return;
        // A payload byte of 2 becomes true and is written back as 01, so reading and rewriting
        // need not reproduce the input bytes.
        m_Val = data[offset] != 0;
        readBytes = 1;
    }

    private int Bit => m_Val ? 1 : 0;

    public override int ToInt() => Bit;
    public override uint ToUInt() => (uint)Bit;
    public override long ToLong() => Bit;
    public override ulong ToULong() => (ulong)Bit;
    public override float ToFloat() => Bit;
    public override double ToDouble() => Bit;
    public override bool ToBool() => m_Val;
    public override byte ToByte() => (byte)Bit;
    public override int ToEnumInt() => Bit;
    public override Msg? ToNetMessage() => null;
    public override Arr? ToNetArray() => null;
    public override byte[]? ToByteArray() => null;
    public override Val CloneMe() => new NetValueBool(m_Val);
    public override string ToString() => m_Val ? "True" : "False";

    internal override void WritePayload(NetWriter writer) => writer.WriteByte((byte)Bit);
}
