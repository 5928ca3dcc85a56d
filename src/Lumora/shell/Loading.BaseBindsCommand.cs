using Common.DataCache;
using Common.RealTimeSystem;
using Lumora.Fb;
using Lumora.Managers;
using Lumora.Profile;
using Lumora.Shop;

namespace Lumora;

public partial class Loading
{
    /// <summary>
    /// "Base Binds": binds, in order, the social-network account (started in the background), the wide-screen
    /// coefficient, the music volume cap, the real-time clock, the level loader over the data archive, the level
    /// manager, the profile's level bookkeeping, the running level, the shop and the credit shop with its catalogue.
    /// </summary>
    public sealed class LoadingCmd_BaseBinds : LoadingCmd
    {
        public LoadingCmd_BaseBinds(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        private const float WideAspectLimit = 0.46205357f;

        protected override string GetName_w() => "Base Binds";

        protected override void Exec_w()
        {
            var account = new FBManager();
            DI.Bind<IFBManager>(account);
            account.Init(null);
            // Both aspect limits are 207/448: the coefficient switches at that aspect instead of blending.
            DI.Bind<IWideCoefManager>(new WideCoefManager(WideAspectLimit, WideAspectLimit));
            DI.Bind<IMusicMaxVolume>(new MusicMaxVolume());
            if (RealTimeSystemSimple.Inst is { } clock) DI.Bind(clock);
            if (DI.Get<IDataCacheManager>() is { } archive) DI.Bind<ILevelLoader>(new LevelLoaderCache(archive));
            DI.Bind<ILevelManager>(new LevelManager());
            DI.Bind<IProfileLevelManager>(new ProfileLevelManager());
            DI.Bind<IGameLevel>(new GameLevel());
            DI.Bind<IShopManager>(new ShopManager());
            DI.Bind<IIAPShopManager>(new IAPShopManager());
            CompleteCommand();
        }
    }
}
