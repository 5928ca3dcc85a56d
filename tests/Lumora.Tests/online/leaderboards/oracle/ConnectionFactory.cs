using System.Globalization;

using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>
/// The registry of one protocol's message kinds: it wraps a typed message as {ID = kind, MSG = message} and builds
/// the typed message back from such an envelope with the reader registered for its kind.
/// </summary>
public abstract class ConnectionFactory<T> : IConnectionFactory<T> where T : struct
{
    public enum eMsg
    {
        ID = 0,
        MSG = 1,
    }

    protected readonly Dictionary<T, Func<Msg, IConnectionObj<T>?>> _dict = new();

    protected ConnectionFactory()
    {
        if (typeof(T).IsEnum) Register();
        else Assert.Check(false, "ConnectionFactory: T is not Enum");
    }

    /// <summary>Fills the map of readers; called once by the constructor.</summary>
    protected abstract void Register();

    /// <summary>Stores the reader of a kind, replacing an earlier one.</summary>
    protected void Push(T eId, Func<Msg, IConnectionObj<T>?> createFunc) => _dict[eId] = createFunc;

    /// <summary>The envelope of the message; an unregistered kind is reported and still packed.</summary>
    public virtual Msg Pack(IConnectionObj<T> obj)
    {
        if (!_dict.ContainsKey(obj.Type)) Assert.Check(false, "ConnectionObjFactory.Pack: unknown type " + obj.Type);
        var envelope = Msg.CreateMessage<eMsg>();
        envelope.Set(eMsg.ID, (Enum)(object)obj.Type);
        envelope.Set(eMsg.MSG, obj.Serialize());
        return envelope;
    }

    /// <summary>The typed message of an envelope; null for no envelope, an unregistered kind or an unreadable message.</summary>
    public virtual IConnectionObj<T>? Unpack(Msg? msgBase)
    {
        if (msgBase is null) return null;
        var envelope = msgBase.To<eMsg>();
        var id = ReadKind(envelope);
        if (!_dict.TryGetValue(id, out var create))
        {
            Assert.Check(false, "ConnectionObjFactory.UnPack: unknown type " + id);
            return null;
        }
        var payload = envelope.GetNetMessage(eMsg.MSG);
        return payload is null ? null : create(payload);
    }

    /// <summary>The kind under ID; a missing or mistyped ID is reported by the getter and reads as the kind 0.</summary>
    private static T ReadKind(Msg<eMsg> envelope)
    {
        var raw = envelope.GetEnum<eEmptyNetMessageType>(eMsg.ID);
        return (T)Enum.ToObject(typeof(T), Convert.ToInt32(raw, CultureInfo.InvariantCulture));
    }
}
