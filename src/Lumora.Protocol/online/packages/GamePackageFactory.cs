namespace Lumora.Pvp;

/// <summary>
/// The registry of package readers and the two-key envelope: <see cref="eMsg.TYPE"/> (ENUM, the kind) then
/// <see cref="eMsg.DATA"/> (NET_MESSAGE, the package's message). Envelopes are written and read forward; the message
/// forms convert through the same bytes.
/// </summary>
public sealed class GamePackageFactory : IGamePackageFactoryInternal
{
    public enum eMsg
    {
        TYPE = 0,
        DATA = 1,
    }

    private readonly Dictionary<eGamePackageType, dReadGamePackage> _readers = new();

    public void Register(eGamePackageType type, dReadGamePackage read) => _readers[type] = read;

    public void Write(ref NetMessageWriter writer, IGamePackage gamePackage)
    {
        writer.BeginMessage(2);
        writer.WriteKey((int)eMsg.TYPE);
        writer.WriteEnum((int)gamePackage.Type);
        writer.WriteKey((int)eMsg.DATA);
        gamePackage.Write(ref writer);
    }

    public IGamePackage? Read(ref NetMessageReader reader)
    {
        int depth = reader.Depth + 1;
        var body = reader.ReadMessageBody();
        return body.IsEmpty ? null : ReadEnvelope(body, depth);
    }

    public Msg Serialize(IGamePackage gamePackage)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            Write(ref writer, gamePackage);
            // The envelope was written as a nested value: its body follows the one-byte tag.
            return Msg.CreateBaseMessage(writer.WrittenSpan[1..].ToArray())!;
        }
        finally
        {
            writer.Dispose();
        }
    }

    public IGamePackage? Deserialize(Msg? msgBase) => msgBase is null ? null : ReadEnvelope(msgBase.ToByteArray(), 0);

    // Envelopes come from the peer: a kind without a reader, a kind of another value type or a missing data message
    // gives no package rather than a package of defaults. A key met twice counts with its later value.
    public IGamePackage? ReadEnvelope(ReadOnlySpan<byte> body, int depth)
    {
        var reader = new NetMessageReader(body) { Depth = depth };
        int type = 0;
        bool hasType = false;
        ReadOnlySpan<byte> data = default;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eMsg.TYPE:
                    hasType = reader.NextIs(eNetValueType.ENUM);
                    type = reader.ReadEnum();
                    break;
                case (int)eMsg.DATA:
                    data = reader.ReadMessageBody();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        if (reader.Failed || !hasType || data.IsEmpty) return null;
        if (!_readers.TryGetValue((eGamePackageType)type, out var read)) return null;
        var dataReader = new NetMessageReader(data) { Depth = depth + 1 };
        return read(ref dataReader);
    }
}
