/*
 * Wraps an array so that it can stand as one value, leaving the reading and writing of the body to
 * Arr.
 */
namespace Lumora.Tests.Oracle;

/// <summary>The NET_ARRAY kind: an array body. The held array is shared, never copied.</summary>
internal sealed class NetValueNetArray : SharedNetValue
{
    private readonly Arr m_Val;

    public NetValueNetArray() : base(eNetValueType.NET_ARRAY) => m_Val = new Arr();

    public NetValueNetArray(Arr val) : base(eNetValueType.NET_ARRAY) => m_Val = val;

    /// <summary>
    /// Starts at depth 1, the same depth Val.ParseByType passes for an array met at depth 0.
    /// </summary>
    public NetValueNetArray(byte[] data, int offset, out int readBytes) : this(data, offset, out readBytes, 1) { }

    internal NetValueNetArray(byte[] data, int offset, out int readBytes, int depth) : base(eNetValueType.NET_ARRAY) =>
        m_Val = new Arr(data, offset, out readBytes, depth);

    public override Arr? ToNetArray() => m_Val;
    /// <summary>
    /// Only the wrapper is new, so elements added through the clone also show in this value.
    /// </summary>
    public override Val CloneMe() => new NetValueNetArray(m_Val);
    public override string ToString() => m_Val.ToString();

    internal override void WritePayload(NetWriter writer) => m_Val.WriteBody(writer);
}
