using Lumora.Profile;

namespace Lumora;

public partial class Loading
{
    /// <summary>
    /// "Profile": binds the profile manager, the wallet and the experience, then loads the save file and binds the
    /// profile. A damaged file raises error 105 and the load still calls back.
    /// </summary>
    public sealed class LoadingCmd_Profile : GameLoadingCmd
    {
        public LoadingCmd_Profile(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Profile";

        protected override void Exec_w()
        {
            IProfileManager manager = new ProfileManager();
            DI.Bind(manager);
            DI.Bind<IVirtualGoodsManager>(new VirtualGoodsManager());
            DI.Bind<IXperiencesManager>(new XperiencesManager());
            manager.Load(() =>
            {
                DI.Bind(manager.Profile);
                CompleteCommand();
            });
        }
    }
}
