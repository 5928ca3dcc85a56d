namespace Lumora.Pvp;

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
    /// The receiving side: reads the package's message body from <paramref name="body"/>. A missing
    /// <see cref="eMsg.CHILD_DATA"/> leaves the fields at their defaults and the package not well formed.
    /// </summary>
    protected GamePackage(eGamePackageType type, ref NetMessageReader body)
    {
        _type = type;
        int depth = body.Depth + 1;
        ReadOnlySpan<byte> child = default;
        for (int i = 0, count = body.ReadCount(); i < count && !body.Failed; i++)
        {
            if (body.ReadKey() == (int)eMsg.CHILD_DATA) child = body.ReadMessageBody();
            else body.Skip();
        }
        if (body.Failed || child.IsEmpty) return;
        var fields = new NetMessageReader(child) { Depth = depth };
#pragma warning disable CA2214 // The fields are read into the subclass's own properties, which need no set-up.
        IsWellFormed = ReadFields(ref fields);
#pragma warning restore CA2214
    }

    public virtual eGamePackageType Type => _type;

    /// <summary>
    /// True for a package made here, and for a received one whose every field was present with its kind and in range.
    /// Packages from a peer that are not well formed are dropped before the game sees them.
    /// </summary>
    public bool IsWellFormed { get; }

    public virtual T? To<T>() where T : class, IGamePackage => this as T;

    public void Write(ref NetMessageWriter writer)
    {
        writer.BeginMessage(1);
        writer.WriteKey((int)eMsg.CHILD_DATA);
        WriteFields(ref writer);
    }

    /// <summary>
    /// Reads the package's own fields from a whole body (a key met twice counts with its later value; a field of
    /// another kind is converted, as a message's getters do); true when each was present with its kind and in range.
    /// </summary>
    protected abstract bool ReadFields(ref NetMessageReader fields);

    /// <summary>Writes the package's own fields, in their order, as one nested message value.</summary>
    protected abstract void WriteFields(ref NetMessageWriter writer);
}
