using Lumora.Pvp;
using UDID;

namespace Lumora;

public partial class Loading
{
    /// <summary>"PvP": starts the multiplayer backend's sign-in in the background with the device id; completes at once.</summary>
    public sealed class LoadingCmd_Pvp : GameLoadingCmd
    {
        public LoadingCmd_Pvp(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "PvP";

        protected override void Exec_w()
        {
            NetworkManager.Inst?.Init(UdidGenerator.Inst.Udid, true);
            CompleteCommand();
        }
    }
}
