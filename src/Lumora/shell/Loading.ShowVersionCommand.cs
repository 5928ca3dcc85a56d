namespace Lumora;

public partial class Loading
{
    /// <summary>"Show Version": lets the version label follow the data archive's version.</summary>
    public sealed class LoadingCmd_ShowVersion : GameLoadingCmd
    {
        public LoadingCmd_ShowVersion(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Show Version";

        protected override void Exec_w()
        {
            GameVersion.Inst?.Init();
            CompleteCommand();
        }
    }
}
