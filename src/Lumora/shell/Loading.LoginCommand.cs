namespace Lumora;

public partial class Loading
{
    /// <summary>
    /// "ShowButtons", the last start-up command: fades the progress bar out and shows the sign-in buttons of the
    /// group for this platform. No account service is bound yet, so no player counts as signed in and the guest
    /// button is the way into the game.
    /// </summary>
    public sealed class LoadingCmd_Login : LoadingCmd
    {
        public LoadingCmd_Login(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "ShowButtons";

        protected override void Exec_w()
        {
            DI.Get<IAnalyticsLoadingCatcher>()?.EndLoad();
            LoadingButtonsAndroid.TryToShow();
            LoadingProgressBar.Hide();
            LoadingGuestBtn.Show();
            CompleteCommand();
        }
    }
}
