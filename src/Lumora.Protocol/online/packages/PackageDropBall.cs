namespace Lumora.Pvp;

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

    private PackageDropBall(ref NetMessageReader body) : base(TYPE, ref body) { }

    public float Position { get; set; }

    public int AnimIndex { get; set; }

    public static GamePackage Create(ref NetMessageReader body) => new PackageDropBall(ref body);

    protected override bool ReadFields(ref NetMessageReader fields)
    {
        bool hasPosition = false, hasIndex = false;
        for (int i = 0, count = fields.ReadCount(); i < count && !fields.Failed; i++)
        {
            switch (fields.ReadKey())
            {
                case (int)eMsg.POSITION:
                    hasPosition = fields.NextIs(eNetValueType.FLOAT);
                    Position = fields.ReadFloat();
                    break;
                case (int)eMsg.ANIM_INDEX:
                    hasIndex = fields.NextIs(eNetValueType.INT);
                    AnimIndex = fields.ReadInt();
                    break;
                default:
                    fields.Skip();
                    break;
            }
        }
        // A position that is no number, or a negative fall index, has no place on the playfield.
        return hasPosition && hasIndex && float.IsFinite(Position) && AnimIndex >= 0;
    }

    protected override void WriteFields(ref NetMessageWriter writer)
    {
        writer.BeginMessage(2);
        writer.WriteKey((int)eMsg.POSITION);
        writer.WriteFloat(Position);
        writer.WriteKey((int)eMsg.ANIM_INDEX);
        writer.WriteInt(AnimIndex);
    }
}
