using Analytics.Catchers;
namespace Lumora;

/// <summary>The Apple sign-in button: like the social one, through the Apple account.</summary>
public class LoadingAppleBtn : LoadingSignInBtn<LoadingAppleBtn>
{
    private bool _inProgress;

    public void OnClick()
    {
        var account = SignInWithAppleManager.Inst;
        if (account is null || _inProgress) return;
        _inProgress = true;
        account.Login(isSuccess =>
        {
            _inProgress = false;
            if (isSuccess) EnterGame();
            DI.Get<IAnalyticsLoadingCatcher>()?.Login(eLoginType.APPLE, isSuccess);
        });
    }
}
