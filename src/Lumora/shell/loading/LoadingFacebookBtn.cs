using Analytics.Catchers;
using Lumora.Fb;

namespace Lumora;

/// <summary>
/// The social-network sign-in button: a successful sign-in enters the game; a cancelled or failed one leaves the
/// screen as it is, so the player may tap again. A tap while a sign-in runs does nothing.
/// </summary>
public class LoadingFacebookBtn : LoadingSignInBtn<LoadingFacebookBtn>
{
    private readonly DIVar<IFBManager> _fbManager = new();
    private bool _inProgress;

    public void OnClick()
    {
        var account = _fbManager.Value;
        if (account is null || _inProgress) return;
        _inProgress = true;
        account.Login(isSuccess =>
        {
            _inProgress = false;
            if (isSuccess) EnterGame();
            DI.Get<IAnalyticsLoadingCatcher>()?.Login(eLoginType.FB, isSuccess);
        });
    }
}
