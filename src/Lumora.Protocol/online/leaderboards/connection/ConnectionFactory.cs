using Lumora;

namespace ConnectionLevel;

/// <summary>
/// The registry of one protocol's message kinds: it wraps a typed message as {ID = kind, MSG = message} and builds
/// the typed message back from such an envelope with the reader registered for its kind. Both go straight between
/// the typed message and bytes, with no message table in between.
/// </summary>
public abstract class ConnectionFactory<T> : IConnectionFactory<T> where T : struct, Enum
{
    public enum eMsg
    {
        ID = 0,
        MSG = 1,
    }

    protected readonly Dictionary<T, dReadConnectionObj<T>> _dict = new();

    protected ConnectionFactory() => Register();

    /// <summary>Fills the map of readers; called once by the constructor.</summary>
    protected abstract void Register();

    /// <summary>Stores the reader of a kind, replacing an earlier one.</summary>
    protected void Push(T eId, dReadConnectionObj<T> read) => _dict[eId] = read;

    /// <summary>The envelope of the message; an unregistered kind is reported and still packed.</summary>
    public virtual byte[] Pack(IConnectionObj<T> obj)
    {
        if (!_dict.ContainsKey(obj.Type)) Assert.Check(false, "ConnectionObjFactory.Pack: unknown type " + obj.Type);
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(2);
            writer.WriteKey((int)eMsg.ID);
            writer.WriteEnum(NetEnum<T>.ToInt(obj.Type));
            writer.WriteKey((int)eMsg.MSG);
            obj.Write(ref writer);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    /// <summary>
    /// The typed message of an envelope; null for an envelope that does not read, an unregistered kind, or a MSG that
    /// is missing or not a message. A key met twice counts with its later value; a missing or mistyped ID is
    /// reported and reads as the kind its value converts to (0 when missing).
    /// </summary>
    public virtual IConnectionObj<T>? Unpack(ReadOnlySpan<byte> envelope)
    {
        if (envelope.IsEmpty) return null;
        var reader = new NetMessageReader(envelope);
        int count = reader.ReadCount();
        int id = 0;
        eNetValueType? idKind = null, payloadKind = null;
        ReadOnlySpan<byte> payload = default;
        for (int i = 0; i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eMsg.ID:
                    idKind = NextKind(ref reader);
                    id = reader.ReadEnum();
                    break;
                case (int)eMsg.MSG:
                    payloadKind = NextKind(ref reader);
                    payload = reader.ReadMessageBody();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        if (reader.Failed) return null;
        if (idKind is null) Assert.Check(false, "Not found element: ID");
        else if (idKind != eNetValueType.ENUM) Assert.Check(false, "Incorrect type. TryGet ENUM from " + idKind);
        var kind = NetEnum<T>.FromInt(id);
        if (!_dict.TryGetValue(kind, out var read))
        {
            Assert.Check(false, "ConnectionObjFactory.UnPack: unknown type " + kind);
            return null;
        }
        if (payloadKind is null) return null;
        if (payloadKind != eNetValueType.NET_MESSAGE)
        {
            Assert.Check(false, "Incorrect type. TryGet NET_MESSAGE from " + payloadKind);
            return null;
        }
        // The typed message's body is nested in the envelope's.
        var body = new NetMessageReader(payload) { Depth = 1 };
        var obj = read(ref body);
        return body.Failed ? null : obj;
    }

    /// <summary>The kind of the next value; a tag of no kind fails the read that follows.</summary>
    private static eNetValueType NextKind(ref NetMessageReader reader)
    {
        foreach (var kind in Enum.GetValues<eNetValueType>())
            if (reader.NextIs(kind)) return kind;
        return default;
    }
}
