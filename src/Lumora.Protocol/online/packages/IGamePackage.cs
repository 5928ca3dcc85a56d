namespace Lumora.Pvp;

/// <summary>One typed message of a player-against-player match.</summary>
public interface IGamePackage
{
    eGamePackageType Type { get; }

    /// <summary>This package as the package class <typeparamref name="T"/>, or null when it is of another class.</summary>
    T? To<T>() where T : class, IGamePackage;

    /// <summary>Writes the package's message as one nested value: its own fields under <see cref="GamePackage.eMsg.CHILD_DATA"/>.</summary>
    void Write(ref NetMessageWriter writer);
}
