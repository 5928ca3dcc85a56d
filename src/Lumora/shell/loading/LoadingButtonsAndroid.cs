using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The group of sign-in buttons offered where Apple sign-in does not work, which is every platform this game runs
/// on: "ShowButtons" switches it on.
/// </summary>
public class LoadingButtonsAndroid : Component
{
    private static LoadingButtonsAndroid? _inst;

    internal static void ResetInstance() => _inst = null;

    static LoadingButtonsAndroid() => StaticState.RegisterReset(ResetInstance);

    /// <summary>Switches the group on; nothing happens without a group.</summary>
    public static void TryToShow() => _inst?.GameObject.SetActive(true);

    protected override void Awake() => _inst = this;

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }
}
