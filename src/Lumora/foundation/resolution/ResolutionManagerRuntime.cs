using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The screen-size service of a run: reads the window's size on every call and, after each frame's updates, raises
/// <see cref="OnResolutionChange"/> when the size differs from the one seen last (so always in its first frame).
/// The desktop window stands in for the phone's screen: no safe-area inset unless the host reports one.
/// </summary>
public sealed class ResolutionManagerRuntime : Component, IResolutionManager
{
    private int _width;
    private int _height;

    public event Action? OnResolutionChange;

    public int Width => Runtime.Screen.Width;

    public int Height => Runtime.Screen.Height;

    public bool IsHorizontal => Width >= Height;

    public bool IsSafeAreaExist => Width - Runtime.Screen.SafeArea.Width > 1f;

    protected override void Awake() => ResolutionManager.Register(this);

    protected override void OnDestroy() => ResolutionManager.UnRegister(this);

    protected override void LateUpdate()
    {
        var w = Width;
        var h = Height;
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        OnResolutionChange?.Invoke();
    }
}
