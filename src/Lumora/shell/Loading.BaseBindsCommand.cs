using Common.RealTimeSystem;
using Lumora.Profile;

namespace Lumora;

public partial class Loading
{
    /// <summary>"Base Binds": binds the clock and the profile's level bookkeeping.</summary>
    public sealed class LoadingCmd_BaseBinds : LoadingCmd
    {
        public LoadingCmd_BaseBinds(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Base Binds";

        protected override void Exec_w()
        {
            if (RealTimeSystemSimple.Inst is { } clock) DI.Bind(clock);
            DI.Bind<IProfileLevelManager>(new ProfileLevelManager());
            CompleteCommand();
        }
    }
}
