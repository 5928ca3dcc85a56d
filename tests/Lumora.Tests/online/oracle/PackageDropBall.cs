using Lumora;
using Lumora.Pvp;

// The game packages and their envelope as they were written over message tables, kept unchanged as the oracle of
// the differential test.
namespace Lumora.Tests.Oracle.Pvp;

/// <summary>One dropped ball: the carrier's position at the drop and the index of the recorded fall the ball follows.</summary>
public sealed class PackageDropBall : GamePackage
{
    public const eGamePackageType TYPE = eGamePackageType.DROP_BALL;

    public new enum eMsg
    {
        POSITION = 0,
        ANIM_INDEX = 1,
    }

    public PackageDropBall(float position, int animIndex) : base(TYPE)
    {
        Position = position;
        AnimIndex = animIndex;
    }

    public PackageDropBall(Msg? msgBase) : base(TYPE, msgBase) { }

    public float Position { get; set; }

    public int AnimIndex { get; set; }

    public static GamePackage Create(Msg? msgBase) => new PackageDropBall(msgBase);

    protected override bool Deserialize_w(Msg msgBase)
    {
        var msg = msgBase.To<eMsg>();
        Position = msg.GetFloat(eMsg.POSITION);
        AnimIndex = msg.GetInt(eMsg.ANIM_INDEX);
        // A position that is no number, or a negative fall index, has no place on the playfield.
        return msg.TryGet(eMsg.POSITION, out float _) && msg.TryGet(eMsg.ANIM_INDEX, out int _)
            && float.IsFinite(Position) && AnimIndex >= 0;
    }

    protected override Msg? Serialize_w()
    {
        var msg = Msg.CreateMessage<eMsg>();
        msg.Set(eMsg.POSITION, Position);
        msg.Set(eMsg.ANIM_INDEX, AnimIndex);
        return msg;
    }
}
