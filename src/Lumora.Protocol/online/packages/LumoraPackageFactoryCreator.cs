/*
 * Fills the registry that the base constructor creates and hands to InitFactory; an envelope whose
 * kind is not registered here reads as null.
 */
namespace Lumora.Pvp;

/// <summary>The registry of the game's three packages.</summary>
public sealed class LumoraPackageFactoryCreator : PackageFactoryCreator
{
    protected override void InitFactory(IGamePackageFactoryInternal factory)
    {
        factory.Register(eGamePackageType.TEST, PackageTest.Create);
        factory.Register(eGamePackageType.DROP_BALL, PackageDropBall.Create);
        factory.Register(eGamePackageType.INIT_BALLS_COUNT, PackageInitBallsCount.Create);
    }
}
