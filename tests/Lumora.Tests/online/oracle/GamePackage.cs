using Lumora;
using Lumora.Pvp;

// The game packages and their envelope as they were written over message tables, kept unchanged as the oracle of
// the differential test.
namespace Lumora.Tests.Oracle.Pvp;

/// <summary>
/// The base of all game packages. Its message has one key, <see cref="eMsg.CHILD_DATA"/>, holding the package's own
/// fields as a nested message.
/// </summary>
public abstract class GamePackage : IGamePackage
{
    public enum eMsg
    {
        CHILD_DATA = 0,
    }

    private readonly eGamePackageType _type;

    /// <summary>The sending side: a package made on this device.</summary>
    protected GamePackage(eGamePackageType type)
    {
        _type = type;
        IsWellFormed = true;
    }

    /// <summary>
    /// The receiving side: reads <paramref name="msgBase"/>. A missing <see cref="eMsg.CHILD_DATA"/> leaves the fields
    /// at their defaults and the package not well formed.
    /// </summary>
    protected GamePackage(eGamePackageType type, Msg? msgBase)
    {
        _type = type;
        var msg = msgBase?.To<eMsg>();
        if (msg is not null && msg.TryGet(eMsg.CHILD_DATA, out Msg? child)) IsWellFormed = Deserialize_w(child);
    }

    public virtual eGamePackageType Type => _type;

    /// <summary>
    /// True for a package made here, and for a received one whose every field was present with its kind and in range.
    /// Packages from a peer that are not well formed are dropped before the game sees them.
    /// </summary>
    public bool IsWellFormed { get; }

    public virtual T? To<T>() where T : class, IGamePackage => this as T;

    public virtual Msg Serialize()
    {
        var msg = Msg.CreateMessage<eMsg>();
        var child = Serialize_w();
        if (child is not null) msg.Set(eMsg.CHILD_DATA, child);
        return msg;
    }

    /// <summary>Reads the package's own fields; true when each was present with its kind and in range.</summary>
    protected abstract bool Deserialize_w(Msg msgBase);

    /// <summary>Writes the package's own fields, in their order, into a new message.</summary>
    protected abstract Msg? Serialize_w();
}
