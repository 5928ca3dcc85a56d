using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The Apple account over the plug-in's component on the same object: whether the platform offers Apple sign-in,
/// the sign-in, and the Apple user id and name kept in the preference store. One per process, kept across scene loads.
/// </summary>
public sealed class SignInWithAppleManager : Component, ISignInWithAppleManager
{
    public const string APPLE_USER_ID = "APPLE_USER_ID";
    public const string APPLE_USER_NAME = "APPLE_USER_NAME";

    private static readonly RunLocal<SignInWithAppleManager?> s_instRun = new();
    private static SignInWithAppleManager? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    private event Action? _onUpdateUserInfo;

    static SignInWithAppleManager() => StaticState.RegisterReset(static () => _inst = null);

    public static ISignInWithAppleManager? Inst => _inst is { IsDestroyed: false } ? _inst : null;

    private IAppleSignInPlugin? Plugin => GetComponent<IAppleSignInPlugin>();

    public bool IsWorkOnCurrentPlatform => Plugin?.IsSupported ?? false;

    /// <summary>
    /// A stored Apple user id counts only where Apple sign-in works: elsewhere the account could never be confirmed,
    /// and a copied preference file must not sign anyone in.
    /// </summary>
    public bool IsLogin => IsWorkOnCurrentPlatform && UserId.Length > 0;

    public string UserId => Runtime.Preferences.GetString(APPLE_USER_ID, "");

    public string UserName => Runtime.Preferences.GetString(APPLE_USER_NAME, "");

    public event Action OnUpdateUserInfo
    {
        add => _onUpdateUserInfo += value;
        remove => _onUpdateUserInfo -= value;
    }

    public void Login(Action<bool>? onComplete)
    {
        var plugin = Plugin;
        if (plugin is null)
        {
            Assert.Check(false, "SignInWithAppleManager.Login: no plug-in");
            onComplete?.Invoke(false);
            return;
        }
        plugin.Login(result =>
        {
            if (!string.IsNullOrEmpty(result.Error))
            {
                onComplete?.Invoke(false);
                return;
            }
            Runtime.Preferences.SetString(APPLE_USER_ID, result.UserInfo.UserId ?? "");
            Runtime.Preferences.SetString(APPLE_USER_NAME, result.UserInfo.DisplayName ?? "");
            Runtime.Preferences.Save();
            onComplete?.Invoke(true);
            _onUpdateUserInfo?.Invoke();
        });
    }

    protected override void Awake()
    {
        if (_inst is { IsDestroyed: false })
        {
            Assert.Check(false, "SignInWithAppleManager.Awake: duplicate");
            Destroy(GameObject);
            return;
        }
        Runtime.DontDestroyOnLoad(GameObject);
        _inst = this;
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    /// <summary>The resource template "SignInWithApple": the plug-in's component and the manager on one object.</summary>
    public static void RegisterTemplate(Resources resources)
    {
        if (resources.HasTemplate("SignInWithApple")) return;
        resources.RegisterTemplate("SignInWithApple", root =>
        {
            root.AddComponent(new AppleSignInStandIn());
            root.AddComponent(new SignInWithAppleManager());
        });
    }
}
