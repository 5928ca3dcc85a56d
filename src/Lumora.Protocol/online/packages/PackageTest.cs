namespace Lumora.Pvp;

/// <summary>A free test text; no game code sends it.</summary>
public sealed class PackageTest : GamePackage
{
    public const eGamePackageType TYPE = eGamePackageType.TEST;

    public new enum eMsg
    {
        MESSAGE = 0,
    }

    public PackageTest(string message) : base(TYPE) => Message = message;

    private PackageTest(ref NetMessageReader body) : base(TYPE, ref body) { }

    public string? Message { get; set; }

    public static GamePackage Create(ref NetMessageReader body) => new PackageTest(ref body);

    protected override bool ReadFields(ref NetMessageReader fields)
    {
        // Present fields without a text read as empty; a package without fields keeps no text at all.
        bool hasMessage = false;
        Message = "";
        for (int i = 0, count = fields.ReadCount(); i < count && !fields.Failed; i++)
        {
            if (fields.ReadKey() != (int)eMsg.MESSAGE)
            {
                fields.Skip();
                continue;
            }
            hasMessage = fields.NextIs(eNetValueType.STRING);
            Message = fields.ReadString();
        }
        return hasMessage;
    }

    protected override void WriteFields(ref NetMessageWriter writer)
    {
        writer.BeginMessage(1);
        writer.WriteKey((int)eMsg.MESSAGE);
        writer.WriteString(Message ?? "");
    }
}
