using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumora.Fb;

/// <summary>
/// The social-network account over the platform's SDK: it starts the SDK, signs the player in with two read
/// permissions, keeps the social id and name in the preference store, loads the friends' ids and sends invitations.
/// One per start-up run.
/// </summary>
public sealed class FBManager : IFBManager
{
    public const string FB_MANAGER_FBID = "FB_MANAGER_FBID";
    public const string FB_MANAGER_USER_NAME = "FB_MANAGER_USER_NAME";

    /// <summary>The largest friends answer read; the first page holds at most 80 ids.</summary>
    private const int MaxFriendsAnswerChars = 256 * 1024;

    private static readonly string[] ReadPermissions = ["public_profile", "user_friends"];

    private event Action? _onUpdateUserInfo;

    private static ISocialNetworkSdk Sdk => PlatformSdks.SocialNetwork;

    public IFBManager IFBManager => this;

    public bool IsInitComplete => Sdk.IsInitialized;

    public bool IsLogin => Sdk.IsLoggedIn;

    public string FBId
    {
        get => App.Runtime?.Preferences.GetString(FB_MANAGER_FBID, "") ?? "";
        private set => Store(FB_MANAGER_FBID, value);
    }

    public string UserName
    {
        get => App.Runtime?.Preferences.GetString(FB_MANAGER_USER_NAME, "") ?? "";
        private set => Store(FB_MANAGER_USER_NAME, value);
    }

    public event Action OnUpdateUserInfo
    {
        add => _onUpdateUserInfo += value;
        remove => _onUpdateUserInfo -= value;
    }

    public void Init(Action? onComplete)
    {
        if (Sdk.IsInitialized)
        {
            onComplete?.Invoke();
            return;
        }
        Sdk.Init(() =>
        {
            if (Sdk.IsInitialized) onComplete?.Invoke();
        });
    }

    public void Login(dOnLogin onComplete) => Sdk.LogInWithReadPermissions(ReadPermissions, result =>
    {
        if (!Sdk.IsLoggedIn)
        {
            onComplete(false);
            return;
        }
        // The id is kept before the name is asked for, so a failed name request still leaves the new id.
        FBId = Sdk.AccessTokenUserId;
        Sdk.GraphRequest("/me?fields=name", "GET", answer =>
        {
            if (answer.Error is not null || !Sdk.IsLoggedIn)
            {
                onComplete(false);
                return;
            }
            if (answer.ResultDictionary?.GetValueOrDefault("name") is string name)
            {
                UserName = name;
                _onUpdateUserInfo?.Invoke();
            }
            onComplete(true);
        });
    });

    public void Logout() => Sdk.LogOut();

    public void InviteFriends(Action? onComplete) => Sdk.AppRequest("Message", _ => onComplete?.Invoke());

    public void LoadFriendsIds(dOnLoadFriendsIds clbk)
    {
        if (!Sdk.IsLoggedIn)
        {
            clbk(false, null);
            return;
        }
        Sdk.GraphRequest("/me/friends?fields=id&limit=80", "GET", answer =>
        {
            if (answer.Error is not null)
            {
                App.Log.Warning("FBManager.LoadFriendsIds: " + answer.Error);
                clbk(false, null);
                return;
            }
            if (!Sdk.IsLoggedIn)
            {
                clbk(false, null);
                return;
            }
            var ids = ParseFriends(answer.RawResult);
            clbk(ids is not null, ids);
        });
    }

    /// <summary>The "id" of every element of "data", in order; none when the text is not such an object.</summary>
    internal static IReadOnlyList<string>? ParseFriends(string? raw)
    {
        if (raw is null || raw.Length > MaxFriendsAnswerChars) return null;
        try
        {
            if (JsonNode.Parse(raw) is not JsonObject root || root["data"] is not JsonArray data) return null;
            var ids = new List<string>(data.Count);
            foreach (var element in data)
            {
                if (element is not JsonObject friend || friend["id"] is not JsonValue id || !id.TryGetValue<string>(out var text)) return null;
                ids.Add(text);
            }
            return ids;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void Store(string key, string value)
    {
        var prefs = App.Runtime?.Preferences;
        if (prefs is null) return;
        prefs.SetString(key, value);
        prefs.Save();
    }
}
