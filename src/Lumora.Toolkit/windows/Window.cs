using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The handle of one popup on both sides of the window system: the manager opens, hides, shows, closes and layers it
/// through <see cref="IWindowKernel"/>; the popup queues its own initialisation with <see cref="PushDifferedInit"/>
/// until the manager opens it, and ends with <see cref="CloseWindow"/>. On its first frame the window turns its
/// object off and registers with the manager, which alone decides from then on when it shows.
/// </summary>
public class Window : Component, IWindowKernel, IWindow
{
    public eWindowMode m_WindowMode = eWindowMode.NORMAL;

    /// <summary>Hiding and showing this window shows nothing.</summary>
    public bool m_NeverHide;

    private dOnWindowAnimStart? m_OnAnimStart;
    private dOnWindowAnimComplate? m_OnAnimComplate;
    private IWindowAnimator m_WinAnim = null!;
    private readonly List<IDefferedMethod> m_DefferedInit = new();
    private bool m_IsCallWindowInit;
    private bool m_IsCallCloseWindow;
    private bool m_IsDestroy;
    private Action? m_OnWindowClose;
    private bool m_IsWindowHidden;

    public event dOnWindowAnimStart OnAnimStart
    {
        add => m_OnAnimStart += value;
        remove => m_OnAnimStart -= value;
    }

    public event dOnWindowAnimComplate OnAnimComplate
    {
        add => m_OnAnimComplate += value;
        remove => m_OnAnimComplate -= value;
    }

    public event Action OnWindowClose
    {
        add => m_OnWindowClose += value;
        remove => m_OnWindowClose -= value;
    }

    public bool pr_IsCallCloseWindow => m_IsCallCloseWindow;

    public bool pr_IsDestroy => m_IsDestroy;

    /// <summary>Queues an initialisation call for the opening; once the window has opened it also runs at once.</summary>
    public void PushDifferedInit(IDefferedMethod method)
    {
        m_DefferedInit.Add(method);
        if (m_IsCallWindowInit) method.Call();
    }

    /// <summary>Asks the manager to close this window; only the first request counts.</summary>
    public void CloseWindow() => CloseWindow_w();

    public void CloseWindow_w()
    {
        if (m_IsCallCloseWindow) return;
        m_IsCallCloseWindow = true;
        if (GetWManager() is { } manager) manager.UnregisterWindow(this);
        // Without a manager nobody would ever finish the window, and whoever waits for its close would wait forever.
        else (this as IWindowKernel).DestroyImmediatly();
    }

    public IWindowManager? GetWManager() => WindowManager.Inst;

    void IWindow.CloseWindow(Action? onWindowClose)
    {
        if (m_IsDestroy)
        {
            onWindowClose?.Invoke();
            return;
        }
        if (onWindowClose is not null) m_OnWindowClose += onWindowClose;
        CloseWindow();
    }

    eWindowMode IWindowKernel.pr_WindowMode => m_WindowMode;

    Transform IWindowKernel.pr_Transform => Transform;

    bool IWindowKernel.pr_IsWindowHidden => m_IsWindowHidden;

    IWindowAnimateHandler IWindowKernel.Animate(eWindowAnimationMode mode, float time)
    {
        if ((mode == eWindowAnimationMode.HIDE || mode == eWindowAnimationMode.SHOW) && m_NeverHide) return new WindowAnimateHandlerEmpty();
        m_OnAnimStart?.Invoke(mode);
        foreach (var addOn in GameObject.GetComponents<IAdditionalInteractBehaviour>()) addOn.StartInterract(mode, time);
        return m_WinAnim.Animate(mode, time);
    }

    void IWindowKernel.OnAnimComplete(eWindowAnimationMode mode)
    {
        m_IsWindowHidden = mode == eWindowAnimationMode.CLOSE || mode == eWindowAnimationMode.HIDE;
        m_OnAnimComplate?.Invoke(mode);
    }

    void IWindowKernel.InitWindow()
    {
        GameObject.SetActive(true);
        m_IsCallWindowInit = true;
        foreach (var method in m_DefferedInit.ToArray()) method.Call();
    }

    void IWindowKernel.DestroyImmediatly()
    {
        if (m_IsDestroy) return;
        m_IsDestroy = true;
        m_OnWindowClose?.Invoke();
        Destroy(GameObject);
    }

    void IWindowKernel.SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    protected override void Awake()
    {
        m_WinAnim = GameObject.GetComponent<IWindowAnimator>() ?? GameObject.AddComponent(new WindowAnimatorDefault());
    }

    protected override void Start()
    {
        GameObject.SetActive(false);
        var manager = GetWManager();
        if (manager is not null)
        {
            manager.RegisterWindow(this);
            return;
        }
        Assert.Check(false, "Window.Start: no window manager in the scene for '" + Name + "'");
        // Finished at once, so that a caller waiting for the close hears it instead of hanging.
        (this as IWindowKernel).DestroyImmediatly();
    }
}
