using Analytics.Catchers;
namespace Lumora;

/// <summary>The guest sign-in button: it enters the game without an account.</summary>
public class LoadingGuestBtn : LoadingSignInBtn<LoadingGuestBtn>
{
    /// <summary>Fades to black, then changes to the scene "Game" (whose own fade reveals it); a refused change fades back.</summary>
    public void OnClick()
    {
        DI.Get<IAnalyticsLoadingCatcher>()?.Login(eLoginType.GUEST, true);
        EnterGame();
    }
}
