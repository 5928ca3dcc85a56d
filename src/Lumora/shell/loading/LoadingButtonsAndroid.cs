using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The group of sign-in buttons offered where Apple sign-in does not work (social and guest): "ShowButtons" switches
/// it on there and off elsewhere.
/// </summary>
public class LoadingButtonsAndroid : Component
{
    private static readonly RunLocal<LoadingButtonsAndroid?> s_instRun = new();
    private static LoadingButtonsAndroid? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    internal static void ResetInstance() => _inst = null;

    static LoadingButtonsAndroid() => StaticState.RegisterReset(ResetInstance);

    /// <summary>Switches the group on unless Apple sign-in works here; nothing happens without a group.</summary>
    public static void TryToShow() => _inst?.GameObject.SetActive(!LoadingButtonsIos.AppleWorksHere);

    protected override void Awake() => _inst = this;

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }
}

/// <summary>
/// The group of sign-in buttons offered where Apple sign-in works (Apple, social and guest): "ShowButtons" switches it
/// on there and off elsewhere, so exactly one group shows.
/// </summary>
public class LoadingButtonsIos : Component
{
    private static readonly RunLocal<LoadingButtonsIos?> s_instRun = new();
    private static LoadingButtonsIos? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    static LoadingButtonsIos() => StaticState.RegisterReset(static () => _inst = null);

    internal static bool AppleWorksHere => SignInWithAppleManager.Inst?.IsWorkOnCurrentPlatform ?? false;

    public static void TryToShow() => _inst?.GameObject.SetActive(AppleWorksHere);

    protected override void Awake() => _inst = this;

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }
}
