using Lumora;
using Lumora.Pvp;

// The game packages and their envelope as they were written over message tables, kept unchanged as the oracle of
// the differential test.
namespace Lumora.Tests.Oracle.Pvp;

/// <summary>One typed message of a player-against-player match.</summary>
public interface IGamePackage
{
    eGamePackageType Type { get; }

    /// <summary>This package as the package class <typeparamref name="T"/>, or null when it is of another class.</summary>
    T? To<T>() where T : class, IGamePackage;

    /// <summary>The package's net message: its own fields nested under <see cref="GamePackage.eMsg.CHILD_DATA"/>.</summary>
    Msg Serialize();
}
