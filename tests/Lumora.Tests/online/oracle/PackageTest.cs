using Lumora;
using Lumora.Pvp;

// The game packages and their envelope as they were written over message tables, kept unchanged as the oracle of
// the differential test.
namespace Lumora.Tests.Oracle.Pvp;

/// <summary>A free test text; no game code sends it.</summary>
public sealed class PackageTest : GamePackage
{
    public const eGamePackageType TYPE = eGamePackageType.TEST;

    public new enum eMsg
    {
        MESSAGE = 0,
    }

    public PackageTest(string message) : base(TYPE) => Message = message;

    public PackageTest(Msg? msgBase) : base(TYPE, msgBase) { }

    public string? Message { get; set; }

    public static GamePackage Create(Msg? msgBase) => new PackageTest(msgBase);

    protected override bool Deserialize_w(Msg msgBase)
    {
        var msg = msgBase.To<eMsg>();
        Message = msg.GetString(eMsg.MESSAGE);
        return msg.TryGet(eMsg.MESSAGE, out string _);
    }

    protected override Msg? Serialize_w()
    {
        var msg = Msg.CreateMessage<eMsg>();
        msg.Set(eMsg.MESSAGE, Message ?? "");
        return msg;
    }
}
