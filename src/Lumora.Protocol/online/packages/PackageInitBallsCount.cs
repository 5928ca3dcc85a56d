/*
 * Carries a ball count as the nested fields of a GamePackage. On receipt, Create runs the private
 * constructor, whose base constructor unwraps CHILD_DATA and calls ReadFields; that result becomes
 * IsWellFormed.
 */
namespace Lumora.Pvp;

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

    private PackageInitBallsCount(ref NetMessageReader body) : base(TYPE, ref body) { }

    public int Count { get; set; }

    public static GamePackage Create(ref NetMessageReader body) => new PackageInitBallsCount(ref body);

    protected override bool ReadFields(ref NetMessageReader fields)
    {
        bool hasCount = false;
        for (int i = 0, count = fields.ReadCount(); i < count && !fields.Failed; i++)
        {
            if (fields.ReadKey() != (int)eMsg.COUNT)
            {
                fields.Skip();
                continue;
            }
            // The kind is checked first, because ReadInt moves past the value; a repeated COUNT
            // replaces both the flag and the number.
            hasCount = fields.NextIs(eNetValueType.INT);
            Count = fields.ReadInt();
        }
        // A count of 0 passes; -1 stays in Count but leaves the package not well formed.
        return hasCount && Count >= 0;
    }

    protected override void WriteFields(ref NetMessageWriter writer)
    {
        writer.BeginMessage(1);
        writer.WriteKey((int)eMsg.COUNT);
        writer.WriteInt(Count);
    }
}
