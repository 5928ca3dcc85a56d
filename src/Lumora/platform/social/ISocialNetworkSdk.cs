namespace Lumora;

/// <summary>The social-network SDK as the account service uses it: start, log-in with read permissions, graph requests, app requests.</summary>
public interface ISocialNetworkSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> comes when it has tried, whatever the result.</summary>
    void Init(Action onInitComplete);

    /// <summary>The SDK's own state: a user is logged in now.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The user id of the current access token; empty when nobody is logged in.</summary>
    string AccessTokenUserId { get; }

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> clbk);

    void LogOut();

    /// <summary>A graph request such as "/me?fields=name" with its method ("GET").</summary>
    void GraphRequest(string query, string method, Action<SocialGraphResult> clbk);

    /// <summary>An app request (invitation) with its message only.</summary>
    void AppRequest(string message, Action<SocialGraphResult> clbk);
}

/// <summary>The answer of a log-in: cancelled by the player, failed with an error, or neither.</summary>
public sealed record SocialLoginResult(bool Cancelled, string? Error);

/// <summary>The answer of a graph or app request: an error, the result as a dictionary, and the raw text.</summary>
public sealed record SocialGraphResult(string? Error, IReadOnlyDictionary<string, object?>? ResultDictionary, string RawResult);
