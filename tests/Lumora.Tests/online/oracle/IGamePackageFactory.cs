using Lumora;
using Lumora.Pvp;

// The game packages and their envelope as they were written over message tables, kept unchanged as the oracle of
// the differential test.
namespace Lumora.Tests.Oracle.Pvp;

/// <summary>Turns packages into their envelope and envelopes back into packages.</summary>
public interface IGamePackageFactory
{
    Msg Serialize(IGamePackage gamePackage);

    /// <summary>The package of an envelope; null for an envelope without a registered kind or without data.</summary>
    IGamePackage? Deserialize(Msg? msgBase);
}

/// <summary>The registry side of <see cref="IGamePackageFactory"/>.</summary>
public interface IGamePackageFactoryInternal : IGamePackageFactory
{
    /// <summary>Stores the constructor of <paramref name="type"/>, replacing an earlier one.</summary>
    void Register(eGamePackageType type, Func<Msg?, IGamePackage> createFunc);
}
