namespace Lumora;

/// <summary>The NET_ARRAY kind: an array body. The held array is shared, never copied.</summary>
internal sealed class NetValueNetArray : Val
{
    public NetValueNetArray() : base(NetValue.Zero(eNetValueType.NET_ARRAY)) { }

    public NetValueNetArray(Arr val) : base(NetValue.Array(val)) { }

    /// <summary>Reads the payload at <paramref name="offset"/> (after the tag); <paramref name="readBytes"/> 0 on failure.</summary>
    public NetValueNetArray(byte[] data, int offset, out int readBytes) : base(ReadPayload(eNetValueType.NET_ARRAY, data, offset, out readBytes)) { }

    internal NetValueNetArray(in NetValue value) : base(value) { }
}
