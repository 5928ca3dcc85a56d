namespace Lumora.Pvp;

/// <summary>Gives the package registry of one match room.</summary>
public interface IPackageFactoryCreator
{
    IGamePackageFactory Factory { get; }
}

/// <summary>Makes a new registry and lets the subclass register its packages in it.</summary>
public abstract class PackageFactoryCreator : IPackageFactoryCreator
{
    private readonly IGamePackageFactoryInternal _factory;

    protected PackageFactoryCreator()
    {
        _factory = new GamePackageFactory();
#pragma warning disable CA2214 // The registration is the subclass's whole job and needs no state of its own.
        InitFactory(_factory);
#pragma warning restore CA2214
    }

    public virtual IGamePackageFactory Factory => _factory;

    protected abstract void InitFactory(IGamePackageFactoryInternal factory);
}
