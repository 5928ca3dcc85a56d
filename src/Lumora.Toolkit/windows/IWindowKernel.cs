using Lumora.Engine;

namespace Lumora;

/// <summary>The side of a window the window manager drives.</summary>
public interface IWindowKernel
{
    eWindowMode pr_WindowMode { get; }
    Transform pr_Transform { get; }
    bool pr_IsWindowHidden { get; }
    IWindowAnimateHandler Animate(eWindowAnimationMode mode, float time);
    void OnAnimComplete(eWindowAnimationMode mode);
    void InitWindow();
    void DestroyImmediatly();
    void SetSiblingIndex(int index);
}

/// <summary>The side of a window the game uses: closing with a callback and the transition events.</summary>
public interface IWindow
{
    void CloseWindow(Action? onWindowClose);
    event dOnWindowAnimStart OnAnimStart;
    event dOnWindowAnimComplate OnAnimComplate;
    event Action OnWindowClose;
}

/// <summary>The window manager as windows and the back key see it.</summary>
public interface IWindowManager
{
    void RegisterWindow(IWindowKernel window);
    void UnregisterWindow(IWindowKernel window);
    bool IsBusy();
    GameObject? Instantiate(string template);
    Transform pr_SelfTransform { get; }
}
