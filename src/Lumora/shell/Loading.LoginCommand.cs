using Analytics.Catchers;
using Lumora.Fb;

namespace Lumora;

public partial class Loading
{
    /// <summary>
    /// "ShowButtons", the last start-up command: a player signed in with the social network or Apple goes straight
    /// into the game; anyone else sees the progress bar fade out and the sign-in buttons of this platform's group fade in.
    /// </summary>
    public sealed class LoadingCmd_Login : LoadingCmd
    {
        private const float FADE_TIME = 0.5f;

        private readonly DIVar<IFBManager> _facebookManager = new();

        public LoadingCmd_Login(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "ShowButtons";

        protected override void Exec_w()
        {
            DI.Get<IAnalyticsLoadingCatcher>()?.EndLoad();
            var signedIn = _facebookManager.Value is { IsLogin: true } || SignInWithAppleManager.Inst is { IsLogin: true };
            if (signedIn)
            {
                FadeThenLoad(GameScene.Name, FADE_TIME, null);
            }
            else
            {
                LoadingButtonsAndroid.TryToShow();
                LoadingButtonsIos.TryToShow();
                LoadingProgressBar.Hide();
                LoadingFacebookBtn.Show();
                LoadingGuestBtn.Show();
                LoadingAppleBtn.Show();
            }
            CompleteCommand();
        }
    }
}
