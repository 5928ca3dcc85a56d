using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Holds two authored layouts of its user-interface element, one for a horizontal and one for a vertical screen,
/// and applies the matching one when created and on every screen-size change. An uncaptured layout leaves the element as it is.
/// </summary>
public sealed partial class OrientationContainer : Component
{
    public TransformContainer _horizontal = new();
    public TransformContainer _vertical = new();
    public UIRect? _selfTransform;

    protected override void Awake()
    {
        var screen = ResolutionManager.Inst;
        if (screen is null)
        {
            App.Log.Warning("OrientationContainer: no screen-size service is registered; the layout stays as authored.");
            return;
        }
        screen.OnResolutionChange += Apply;
        Own(() => screen.OnResolutionChange -= Apply);
        Apply();
    }

    private void Apply()
    {
        if (ResolutionManager.Inst is not { } screen) return;
        _selfTransform ??= GetComponent<UIRect>();
        if (_selfTransform is null) return;
        var layout = screen.IsHorizontal ? _horizontal : _vertical;
        if (!layout.IsEmpty) layout.UpdateRectLayout(_selfTransform);
    }
}
