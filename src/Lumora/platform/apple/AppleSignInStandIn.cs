using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The Apple sign-in plug-in on a desktop, where the platform does not offer it: every login answers with an error.
/// Tests may script it as supported, with a user to sign in. Logins are counted.
/// </summary>
public sealed class AppleSignInStandIn : Component, IAppleSignInPlugin
{
    public const string UNAVAILABLE = "Sign in with Apple is not available on this platform.";

    public bool IsSupported { get; set; }

    /// <summary>The user a login signs in; none answers with an error.</summary>
    public AppleUserInfo? User { get; set; }

    public int Logins { get; private set; }

    public void Login(Action<AppleSignInResult> clbk)
    {
        Logins++;
        var user = IsSupported ? User : null;
        PlatformAnswer.Later(() => clbk(user is null
            ? new AppleSignInResult(0, new AppleUserInfo("", "", "", "", UNAVAILABLE, 0), UNAVAILABLE)
            : new AppleSignInResult(1, user, null)));
    }
}
