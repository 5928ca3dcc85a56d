namespace Lumora;

/// <summary>The Apple sign-in plug-in's component as the account uses it: whether the platform offers it, and the login.</summary>
public interface IAppleSignInPlugin
{
    bool IsSupported { get; }

    void Login(Action<AppleSignInResult> clbk);
}

/// <summary>What the plug-in's login gives: a credential state, the user information and an error text (none on success).</summary>
public sealed record AppleSignInResult(int CredentialState, AppleUserInfo UserInfo, string? Error);

public sealed record AppleUserInfo(string UserId, string Email, string DisplayName, string IdToken, string? Error, int UserDetectionStatus);
