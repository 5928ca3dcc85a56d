using Lumora;

namespace ConnectionLevel;

/// <summary>A typed protocol message; <typeparamref name="T"/> is the enumeration of its kinds.</summary>
public interface IConnectionObj<T>
{
    T Type { get; }

    /// <summary>Writes the message as one nested message value, its entries in the protocol's order.</summary>
    void Write(ref NetMessageWriter writer);
}

/// <summary>
/// Reads a typed message from a top-level message body (count and entries) whose values sit at nesting depth 1;
/// null when the message lacks what the kind cannot do without. The reader may have failed meanwhile: the caller checks.
/// </summary>
public delegate IConnectionObj<T>? dReadConnectionObj<T>(ref NetMessageReader reader);

/// <summary>Packs typed protocol messages into the {ID, MSG} envelope and unpacks them from it.</summary>
public interface IConnectionFactory<T>
{
    /// <summary>The envelope's bytes: a top-level message body.</summary>
    byte[] Pack(IConnectionObj<T> obj);

    /// <summary>The typed message of an envelope's bytes; null for none, an unreadable envelope, an unregistered kind or an unreadable message.</summary>
    IConnectionObj<T>? Unpack(ReadOnlySpan<byte> envelope);
}
