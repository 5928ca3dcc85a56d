using Lumora.Fb;

namespace Lumora;

/// <summary>The side menu's account answers, the same on every screen that offers the menu.</summary>
public static class SideMenuAccounts
{
    /// <summary>
    /// The social-network button: signed in, it signs out; otherwise it signs in and a success is confirmed by its
    /// window.
    /// </summary>
    public static void SocialNetwork()
    {
        if (DI.Get<IFBManager>() is not { } account) return;
        if (account.IsLogin) account.Logout();
        else account.Login(ok => { if (ok) SuccessFBLoginWindow.Create(null); });
    }

    /// <summary>The Apple button: signs in on the Apple account's instance, nobody waiting for the answer.</summary>
    public static void Apple() => SignInWithAppleManager.Inst?.Login(null);
}
