using Lumora.Engine;

namespace Lumora;

/// <summary>Keeps the width its orthographic camera shows at twice <see cref="_defaultSize"/>, whatever the screen's shape.</summary>
public sealed class CameraMatchWidth : Component
{
    public float _defaultSize = 1024f;
    private IResolutionManager? _screen;

    /// <summary>The orthographic size (half the shown height) for a screen; null for a screen without width.</summary>
    public static float? SizeFor(float defaultSize, int width, int height) =>
        width <= 0 ? null : defaultSize * height / width;

    protected override void Awake()
    {
        _screen = ResolutionManager.Inst;
        Assert.Check(_screen is not null, "CameraMatchWidth: no screen-size service");
        if (_screen is { } screen)
        {
            screen.OnResolutionChange += Apply;
            Own(() => screen.OnResolutionChange -= Apply);
        }
        Apply();
    }

    private void Apply()
    {
        if (_screen is null || GetComponent<Camera>() is not { } camera) return;
        // A screen that reports no width yet keeps the size it has rather than dividing by zero.
        if (SizeFor(_defaultSize, _screen.Width, _screen.Height) is { } size) camera.OrthographicSize = size;
    }
}
