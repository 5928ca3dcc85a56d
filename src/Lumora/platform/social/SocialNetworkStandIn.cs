using System.Security.Cryptography;

namespace Lumora;

/// <summary>
/// The social-network SDK on a desktop: a local account of this installation that signs in at once, with no friends;
/// an invitation sends nothing and says so on screen.
/// The account's id and display name are made once per installation and kept in the preference store, so two
/// installations are two players and nothing of the machine or its user is published. Its session is kept there too,
/// as the SDK keeps its access token, so a player signed in stays signed in on the next start. Scriptable: the next
/// log-in succeeds, is cancelled or fails; the name request may fail or lack the name; the friends answer is a raw
/// text. Every call is recorded.
/// </summary>
public sealed class SocialNetworkStandIn : ISocialNetworkSdk
{
    /// <summary>The preference entry of the stand-in's session: the id of the user logged in.</summary>
    public const string SESSION_KEY = "SOCIAL_SDK_SESSION";

    /// <summary>The preference entries of this installation's local account.</summary>
    public const string USER_ID_KEY = "SOCIAL_SDK_USER_ID";
    public const string USER_NAME_KEY = "SOCIAL_SDK_USER_NAME";

    /// <summary>The id of a local account: this prefix and 16 random hexadecimal digits.</summary>
    public const string LOCAL_ID_PREFIX = "local-";

    private bool _initialized;
    private string? _session;
    private string? _userId;
    private string? _userName;

    public List<string> Calls { get; } = new();

    public eStandInOutcome NextLogin { get; set; } = eStandInOutcome.SUCCEED;

    public bool InitSucceeds { get; set; } = true;

    /// <summary>The account a successful log-in signs in: this installation's own unless a test sets one.</summary>
    public string UserId
    {
        get => _userId ??= Kept(USER_ID_KEY, IsLocalId, () => LOCAL_ID_PREFIX + RandomNumberGenerator.GetHexString(16, lowercase: true));
        set => _userId = value;
    }

    /// <summary>"Player " and the last four digits of the local id, made with the id.</summary>
    public string UserName
    {
        get => _userName ??= Kept(USER_NAME_KEY, n => n.Length > 0, () => "Player " + UserId[^4..].ToUpperInvariant());
        set => _userName = value;
    }

    /// <summary>How the name request after a log-in answers: SUCCEED with the name, FAIL with an error, CANCEL without a name.</summary>
    public eStandInOutcome NameRequest { get; set; } = eStandInOutcome.SUCCEED;

    /// <summary>The raw answer of the friends request.</summary>
    public string FriendsRawResult { get; set; } = "{\"data\":[]}";

    /// <summary>An error for the friends request, or none.</summary>
    public string? FriendsError { get; set; }

    public bool IsInitialized => _initialized;

    public bool IsLoggedIn => !string.IsNullOrEmpty(Session);

    public string AccessTokenUserId => Session ?? "";

    private string? Session
    {
        get => _session ??= App.Runtime?.Preferences.GetString(SESSION_KEY, "") ?? "";
        set
        {
            _session = value;
            var prefs = App.Runtime?.Preferences;
            if (prefs is null) return;
            prefs.SetString(SESSION_KEY, value ?? "");
            prefs.Save();
        }
    }

    private static bool IsLocalId(string id) =>
        id.Length == LOCAL_ID_PREFIX.Length + 16 && id.StartsWith(LOCAL_ID_PREFIX, StringComparison.Ordinal)
        && id.AsSpan(LOCAL_ID_PREFIX.Length).ContainsAnyExcept("0123456789abcdef") == false;

    /// <summary>The stored text when it passes the check; otherwise a made one, stored and saved at once.</summary>
    private static string Kept(string key, Func<string, bool> isValid, Func<string> make)
    {
        var prefs = App.Runtime?.Preferences;
        var stored = prefs?.GetString(key, "") ?? "";
        if (isValid(stored)) return stored;
        var made = make();
        if (prefs is null) return made;
        prefs.SetString(key, made);
        prefs.Save();
        return made;
    }

    public void Init(Action onInitComplete)
    {
        Calls.Add("Init");
        PlatformAnswer.Later(() =>
        {
            _initialized = InitSucceeds;
            onInitComplete();
        });
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> clbk)
    {
        Calls.Add("LogIn " + string.Join(",", permissions));
        var outcome = NextLogin;
        PlatformAnswer.Later(() =>
        {
            switch (outcome)
            {
                case eStandInOutcome.SUCCEED:
                    Session = UserId;
                    clbk(new SocialLoginResult(false, null));
                    break;
                case eStandInOutcome.CANCEL:
                    clbk(new SocialLoginResult(true, null));
                    break;
                default:
                    clbk(new SocialLoginResult(false, "The social network could not sign in."));
                    break;
            }
        });
    }

    public void LogOut()
    {
        Calls.Add("LogOut");
        Session = "";
    }

    public void GraphRequest(string query, string method, Action<SocialGraphResult> clbk)
    {
        Calls.Add("Graph " + method + " " + query);
        PlatformAnswer.Later(() => clbk(Answer(query)));
    }

    /// <summary>What the stand-in shows for an invitation, in place of the network's own invitation sheet.</summary>
    public const string INVITE_NOTICE = "This build sends no invitations:\nthere is no social network behind it.";

    public void AppRequest(string message, Action<SocialGraphResult> clbk)
    {
        Calls.Add("AppRequest " + message);
        ScreenNotice.Show(INVITE_NOTICE);
        PlatformAnswer.Later(() => clbk(new SocialGraphResult(null, null, "{}")));
    }

    private SocialGraphResult Answer(string query)
    {
        if (query.StartsWith("/me/friends", StringComparison.Ordinal))
            return new SocialGraphResult(FriendsError, null, FriendsRawResult);
        if (query.StartsWith("/me?fields=name", StringComparison.Ordinal))
        {
            return NameRequest switch
            {
                eStandInOutcome.SUCCEED => new SocialGraphResult(null, new Dictionary<string, object?> { ["name"] = UserName, ["id"] = UserId }, "{}"),
                eStandInOutcome.CANCEL => new SocialGraphResult(null, new Dictionary<string, object?> { ["id"] = UserId }, "{}"),
                _ => new SocialGraphResult("The name could not be read.", null, ""),
            };
        }
        return new SocialGraphResult("Unknown request " + query, null, "");
    }
}
