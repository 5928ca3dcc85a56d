using Lumora.Fb;

namespace Lumora;

/// <summary>The side menu's answers that are the same on every screen that offers the menu: the accounts and the pass.</summary>
public static class SideMenuAccounts
{
    /// <summary>
    /// The social-network button: signed in, it signs out and says so (the menu is gone by then, and nothing else on
    /// screen changes); otherwise it signs in and a success is confirmed by its window.
    /// </summary>
    public static void SocialNetwork()
    {
        if (DI.Get<IFBManager>() is not { } account) return;
        if (account.IsLogin)
        {
            account.Logout();
            ScreenNotice.Show(GameWindow.Text("SMW_SIGNED_OUT"));
        }
        else account.Login(ok => { if (ok) SuccessFBLoginWindow.Create(null); });
    }

    /// <summary>The Apple button: signs in on the Apple account's instance, nobody waiting for the answer.</summary>
    public static void Apple() => SignInWithAppleManager.Inst?.Login(null);

    /// <summary>The pass has no service behind it in this build; the entry says so rather than only closing the menu.</summary>
    public static void JoyPass() => ScreenNotice.Show(GameWindow.Text("SMW_JOY_PASS_UNAVAILABLE"));
}
