using Lumora.Engine;

namespace Lumora;

public interface IWindowExitHandlerPool
{
    void Push(IWindowExitHandler window);
    void Pop(IWindowExitHandler window);
}

/// <summary>
/// The scene's back-key dispatcher: in a frame where the back key went down, with key input and the interface both
/// unlocked, it closes what the newest registered exit handler stands for; with none and no popup busy it tries to
/// end the app (<see cref="OnTryTerminate"/>).
/// </summary>
public class WindowExitHandlerPool : Component, IWindowExitHandlerPool
{
    private static readonly RunLocal<WindowExitHandlerPool?> s_InstRun = new();
    private static WindowExitHandlerPool? m_Inst { get => s_InstRun.Value; set => s_InstRun.Value = value; }
    private readonly List<IWindowExitHandler> m_WidowStack = new();

    public static IWindowExitHandlerPool? Inst => m_Inst;

    internal static void ResetInstance() => m_Inst = null;

    static WindowExitHandlerPool() => StaticState.RegisterReset(ResetInstance);

    void IWindowExitHandlerPool.Push(IWindowExitHandler window) => m_WidowStack.Add(window);

    void IWindowExitHandlerPool.Pop(IWindowExitHandler window) => m_WidowStack.Remove(window);

    protected virtual void OnTryTerminate() { }

    protected override void Awake()
    {
        if (m_Inst is null) m_Inst = this;
    }

    protected override void OnDestroy()
    {
        if (m_Inst == this) m_Inst = null;
    }

    protected override void Update()
    {
        if (m_Inst != this || !Runtime.Input.GetKeyDown(Key.Escape)) return;
        if (!InputLock.IsKeyInputEnabled() || !InputLock.IsGuiEnabled()) return;
        if (m_WidowStack.Count > 0)
        {
            m_WidowStack[^1].SendClose();
            return;
        }
        if (WindowManager.Inst is not { } manager || !manager.IsBusy()) OnTryTerminate();
    }
}
