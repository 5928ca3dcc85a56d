namespace Lumora;

/// <summary>The player's Apple account: whether it works here, the sign-in, and the stored id and name.</summary>
public interface ISignInWithAppleManager
{
    bool IsWorkOnCurrentPlatform { get; }

    /// <summary>True when an Apple user id is stored.</summary>
    bool IsLogin { get; }

    void Login(Action<bool>? onComplete);

    string UserId { get; }

    string UserName { get; }

    event Action OnUpdateUserInfo;
}
