using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The scene object under which every popup lives. It keeps the stack of open popups and the queues of those asking
/// to open or close, and runs their transitions one step at a time: an opening popup hides the one below it, a closing
/// popup reveals it, and nothing else starts until both animations of such a pair have ended. It keeps the dark
/// overlay right under the top popup and holds the "WindowManager" input locks: gestures while any popup exists, the
/// whole interface while a transition is pending or running.
/// </summary>
public partial class WindowManager : Component, IWindowManager
{
    public const string LOCK_ID = "WindowManager";

    /// <summary>Seconds of every transition.</summary>
    public float m_InteractiveAnimateTime = 0.2f;

    /// <summary>The dark overlay, a child of the manager (optional).</summary>
    public GameObject? m_Dark;

    private readonly IInteract m_Interact = new Interact();
    private static readonly RunLocal<WindowManager?> s_InstRun = new();
    private static WindowManager? m_Inst { get => s_InstRun.Value; set => s_InstRun.Value = value; }
    private readonly List<IWindowKernel> m_Windows = new();
    private readonly List<IWindowKernel> m_WindowsRegister = new();
    private readonly List<IWindowKernel> m_WindowsUnregister = new();

    public static IWindowManager? Inst => m_Inst;

    internal static void ResetInstance() => m_Inst = null;

    static WindowManager() => StaticState.RegisterReset(ResetInstance);

    public Transform pr_SelfTransform => Transform;

    public void RegisterWindow(IWindowKernel window)
    {
        var t = window.pr_Transform;
        t.SetParent(Transform, worldPositionStays: true);
        t.LocalPosition = Vector3.Zero;
        if (t.GameObject.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
        m_WindowsRegister.Add(window);
        InputLockProc();
    }

    public void UnregisterWindow(IWindowKernel window)
    {
        m_WindowsUnregister.Add(window);
        InputLockProc();
    }

    public bool IsBusy() => m_Windows.Count > 0 || m_WindowsRegister.Count > 0 || m_WindowsUnregister.Count > 0 || m_Interact.pr_IsInteract;

    public GameObject? Instantiate(string template) => Runtime.Resources.Instantiate(Runtime, template, Transform);

    protected override void Awake()
    {
        if (m_Inst is not null)
        {
            Assert.Check(false, "Incorrect behaviour");
            return;
        }
        m_Inst = this;
    }

    protected override void OnDestroy()
    {
        if (m_Inst == this) m_Inst = null;
        else Assert.Check(false, "Incorrect behaviour");
    }

    protected override void Update()
    {
        // A second manager stays inert: its empty lists would otherwise release the instance's locks.
        if (m_Inst != this) return;
        TryExecInteract();
        InputLockProc();
    }

    private void TryExecInteract()
    {
        if (m_Interact.pr_IsInteract) return;
        if (m_WindowsRegister.Count > 0)
        {
            StartCoroutine(HideLastWindowProc());
            StartCoroutine(OpenWindowProc());
        }
        else if (m_WindowsUnregister.Count > 0)
        {
            StartCoroutine(CloseWindowProc());
            StartCoroutine(ShowLastWindowProc());
        }
    }

    private void InputLockProc()
    {
        var anyWindow = m_Windows.Count > 0 || m_WindowsRegister.Count > 0 || m_WindowsUnregister.Count > 0;
        if (anyWindow)
        {
            if (InputLock.GetGestureLockCount() == 0) InputLock.LockGesture(LOCK_ID);
        }
        else if (InputLock.GetGestureLockCount() > 0) InputLock.UnLockGesture(LOCK_ID);

        var moving = m_WindowsRegister.Count > 0 || m_WindowsUnregister.Count > 0 || m_Interact.pr_IsInteract;
        if (moving)
        {
            if (InputLock.GetGuiLockCount() == 0) InputLock.LockGui(LOCK_ID, InputLock.eBackground.NONE);
        }
        else if (InputLock.GetGuiLockCount() > 0) InputLock.UnLockGui(LOCK_ID);
    }

    private void RecalcLayers()
    {
        var n = m_Windows.Count;
        if (n == 0)
        {
            m_Dark?.SetActive(false);
            return;
        }
        m_Dark?.SetActive(true);
        for (var i = 0; i < n; i++) m_Windows[i].SetSiblingIndex(i);
        if (m_Dark is null) return;
        m_Dark.Transform.SetSiblingIndex(n - 1);
        m_Windows[n - 1].SetSiblingIndex(n);
    }
}
