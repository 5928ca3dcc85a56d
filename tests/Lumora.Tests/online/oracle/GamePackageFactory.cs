using Lumora;
using Lumora.Pvp;

// The game packages and their envelope as they were written over message tables, kept unchanged as the oracle of
// the differential test.
namespace Lumora.Tests.Oracle.Pvp;

/// <summary>
/// The registry of package constructors and the two-key envelope: <see cref="eMsg.TYPE"/> (ENUM, the kind) then
/// <see cref="eMsg.DATA"/> (NET_MESSAGE, the package's message).
/// </summary>
public sealed class GamePackageFactory : IGamePackageFactoryInternal
{
    public enum eMsg
    {
        TYPE = 0,
        DATA = 1,
    }

    private readonly Dictionary<eGamePackageType, Func<Msg?, IGamePackage>> _createFunctionsStr = new();

    public void Register(eGamePackageType type, Func<Msg?, IGamePackage> createFunc) => _createFunctionsStr[type] = createFunc;

    public Msg Serialize(IGamePackage gamePackage)
    {
        var msg = Msg.CreateMessage<eMsg>();
        msg.Set(eMsg.TYPE, gamePackage.Type);
        var data = gamePackage.Serialize();
        if (data is not null) msg.Set(eMsg.DATA, data);
        return msg;
    }

    // Envelopes come from the peer: a kind without a constructor, a kind of another value type or a missing data
    // message gives no package rather than a package of defaults.
    public IGamePackage? Deserialize(Msg? msgBase)
    {
        var msg = msgBase?.To<eMsg>();
        if (msg is null || !msg.TryGetEnum(eMsg.TYPE, out eGamePackageType type)) return null;
        if (!_createFunctionsStr.TryGetValue(type, out var create)) return null;
        if (!msg.TryGet(eMsg.DATA, out Msg? data)) return null;
        return create(data);
    }
}
