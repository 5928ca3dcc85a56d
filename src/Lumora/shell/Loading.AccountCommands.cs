using Lumora.LocalNotifications;

namespace Lumora;

public partial class Loading
{
    /// <summary>
    /// "SignInWithApple": once per process, makes the Apple account from its template (it keeps itself across loads);
    /// on every run binds it as <see cref="ISignInWithAppleManager"/> for the services that look it up there.
    /// </summary>
    public sealed class LoadingCmd_SignInWithApple : GameLoadingCmd
    {
        private static readonly RunLocal<bool> s_isInitCompleteRun = new();
        internal static bool _isInitComplete { get => s_isInitCompleteRun.Value; set => s_isInitCompleteRun.Value = value; }

        static LoadingCmd_SignInWithApple() => StaticState.RegisterReset(static () => _isInitComplete = false);

        public LoadingCmd_SignInWithApple(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "SignInWithApple";

        protected override void Exec_w()
        {
            if (!_isInitComplete && App.Runtime is { } runtime)
            {
                var obj = runtime.Resources.Instantiate(runtime, "SignInWithApple");
                if (obj is not null) obj.Name = "SignInWithApple";
                _isInitComplete = true;
            }
            if (SignInWithAppleManager.Inst is { } apple) DI.Bind(apple);
            CompleteCommand();
        }
    }

    /// <summary>"Local Notifications": once per process, lets the scene's retention notifications schedule and starts the notifications manager.</summary>
    public sealed class LoadingCmd_LocalNotifications : GameLoadingCmd
    {
        private static readonly RunLocal<bool> s_isInitRun = new();
        internal static bool _isInit { get => s_isInitRun.Value; set => s_isInitRun.Value = value; }

        static LoadingCmd_LocalNotifications() => StaticState.RegisterReset(static () => _isInit = false);

        public LoadingCmd_LocalNotifications(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Local Notifications";

        protected override void Exec_w()
        {
            if (!_isInit)
            {
                _isInit = true;
                App.Runtime?.FindObjectOfType<ConcreteNotifications>()?.Init();
                LocalNotificationsManager.Inst?.Init();
            }
            CompleteCommand();
        }
    }

    /// <summary>
    /// "Purchases": binds the purchase manager, registers the shop as the worker of every catalogue product, and starts
    /// the store with the catalogue without waiting for it.
    /// </summary>
    public sealed class LoadingCmd_Purchases : GameLoadingCmd
    {
        public LoadingCmd_Purchases(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Purchases";

        protected override void Exec_w()
        {
            if (IAP.PurchaseManager.Inst is { } manager)
            {
                DI.Bind<IAP.IPurchaseManager>(manager);
                if (DI.Get<IIAPShopManager>() is { } shop)
                {
                    foreach (var product in shop.Purchases) manager.PushWorker(product, shop.Worker);
                    manager.Init(null, shop.Purchases);
                }
            }
            CompleteCommand();
        }
    }
}
