namespace Lumora.Fb;

public delegate void dOnLogin(bool isSuccess);

/// <summary>The friends' social ids; null when <paramref name="isSuccess"/> is false.</summary>
public delegate void dOnLoadFriendsIds(bool isSuccess, IReadOnlyList<string>? friendsIds);

/// <summary>The player's social-network account: sign-in, the stored id and name, friends and invitations.</summary>
public interface IFBManager
{
    bool IsInitComplete { get; }

    void Init(Action? onComplete);

    bool IsLogin { get; }

    void Login(dOnLogin onComplete);

    void Logout();

    void InviteFriends(Action? onComplete);

    void LoadFriendsIds(dOnLoadFriendsIds clbk);

    /// <summary>The social user id of the last successful login; empty when there was none.</summary>
    string FBId { get; }

    /// <summary>The name read after that login; empty when there was none.</summary>
    string UserName { get; }

    event Action OnUpdateUserInfo;
}
