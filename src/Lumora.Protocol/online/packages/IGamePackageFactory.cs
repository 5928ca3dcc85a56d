namespace Lumora.Pvp;

/// <summary>Reads a package from its message body (the value of the envelope's DATA) as a top-level body.</summary>
public delegate IGamePackage dReadGamePackage(ref NetMessageReader body);

/// <summary>Turns packages into their envelope and envelopes back into packages.</summary>
public interface IGamePackageFactory
{
    /// <summary>Writes the envelope of <paramref name="gamePackage"/> as one nested message value.</summary>
    void Write(ref NetMessageWriter writer, IGamePackage gamePackage);

    /// <summary>
    /// Reads one value as an envelope: the package of a registered kind with its data, or null (the value is passed
    /// over whatever it is, and the reader stays usable unless the bytes run out or are no value).
    /// </summary>
    IGamePackage? Read(ref NetMessageReader reader);

    /// <summary>
    /// The package of an envelope's body already checked whole (as <see cref="NetMessageReader.ReadMessageBody()"/>
    /// gives it) at nesting <paramref name="depth"/>, or null, as <see cref="Read"/> reads it.
    /// </summary>
    IGamePackage? ReadEnvelope(ReadOnlySpan<byte> body, int depth);

    /// <summary>The envelope as a message, for code that holds messages.</summary>
    Msg Serialize(IGamePackage gamePackage);

    /// <summary>The package of an envelope; null for an envelope without a registered kind or without data.</summary>
    IGamePackage? Deserialize(Msg? msgBase);
}

/// <summary>The registry side of <see cref="IGamePackageFactory"/>.</summary>
public interface IGamePackageFactoryInternal : IGamePackageFactory
{
    /// <summary>Stores the reader of <paramref name="type"/>, replacing an earlier one.</summary>
    void Register(eGamePackageType type, dReadGamePackage read);
}
