namespace Lumora;

/// <summary>The screen's size in pixels, its orientation, whether it has a safe area, and a change event at most once per frame.</summary>
public interface IResolutionManager
{
    bool IsHorizontal { get; }
    int Width { get; }
    int Height { get; }
    bool IsSafeAreaExist { get; }
    event Action OnResolutionChange;
}
