using Lumora;
using Lumora.Pvp;

// The game packages and their envelope as they were written over message tables, kept unchanged as the oracle of
// the differential test.
namespace Lumora.Tests.Oracle.Pvp;

/// <summary>The number of balls of the match.</summary>
public sealed class PackageInitBallsCount : GamePackage
{
    public const eGamePackageType TYPE = eGamePackageType.INIT_BALLS_COUNT;

    public new enum eMsg
    {
        COUNT = 0,
    }

    /// <summary>The sending side; <paramref name="message"/> is the ball count.</summary>
    public PackageInitBallsCount(int message) : base(TYPE) => Count = message;

    public PackageInitBallsCount(Msg? msgBase) : base(TYPE, msgBase) { }

    public int Count { get; set; }

    public static GamePackage Create(Msg? msgBase) => new PackageInitBallsCount(msgBase);

    protected override bool Deserialize_w(Msg msgBase)
    {
        var msg = msgBase.To<eMsg>();
        Count = msg.GetInt(eMsg.COUNT);
        return msg.TryGet(eMsg.COUNT, out int _) && Count >= 0;
    }

    protected override Msg? Serialize_w()
    {
        var msg = Msg.CreateMessage<eMsg>();
        msg.Set(eMsg.COUNT, Count);
        return msg;
    }
}
