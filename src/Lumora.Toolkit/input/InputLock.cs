/*
 * Tracks which owners hold each kind of input shut. Static calls forward through Internal to the
 * explicit interface methods of the live instance, which change or query one of four LockObj sets.
 * The GUI set alone drives something on screen, so a change to it is followed by
 * RefreshLockCanvas, which reads the set again and switches the scene objects. The gesture,
 * mouse-wheel and key-input sets are only recorded here: code that handles those inputs has to ask
 * the matching enabled query itself. The id is the only link between a lock and its release, so an
 * owner must unlock with the id it locked with.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Input switched off by named locks: an owner adds its id to the gesture, GUI, mouse-wheel or key-input set and
/// removes it when done; a channel is enabled exactly while its set is empty. A GUI lock shows the blocker layer,
/// which swallows pointer input to the interface and can show a dim backdrop and a loading icon.
/// Every static entry point is a no-op that reports "enabled" while no instance exists.
/// </summary>
public partial class InputLock : SceneSingleton<InputLock>, IInputLock_internal
{
    /// <summary>
    /// Chosen for each GUI lock. RefreshLockCanvas never asks for BACKGROUND by name: the backdrop
    /// depends on the absence of NONE, and the icon on the presence of BACKGROUND_LOADING_ICON.
    /// </summary>
    public enum eBackground
    {
        NONE = 0,
        BACKGROUND = 1,
        BACKGROUND_LOADING_ICON = 2,
    }

    /// <summary>The live instance through its lock operations.</summary>
    private static IInputLock_internal? Internal => _inst;

    /// <summary>The blocker layer, set on the scene object.</summary>
    public GameObject? m_LockCanvas;

    /// <summary>The dim backdrop inside the blocker layer (optional).</summary>
    public GameObject? m_DarkBack;

    /// <summary>The loading icon inside the blocker layer (optional).</summary>
    public GameObject? m_LoadingIcon;

    /// <summary>
    /// Each channel has its own set, so one id can be held in several at once, and releasing it in
    /// one leaves the others locked.
    /// </summary>
    private readonly LockObj m_LockGesture = new();
    private readonly LockObj m_LockGui = new();
    private readonly LockObj m_LockMouseWheel = new();
    private readonly LockObj m_LockKeyInput = new();

    public static int GetGestureLockCount() => Internal?.GetGestureLockCount() ?? 0;
    public static bool IsGestureLockWith(string id) => Internal?.IsGestureLockWith(id) ?? false;
    public static bool IsGestureEnabled() => Internal?.IsGestureEnabled() ?? true;
    public static bool IsGuiEnabled() => Internal?.IsGuiEnabled() ?? true;
    public static bool IsMouseWheelEnabled() => Internal?.IsMouseWheelEnabled() ?? true;
    public static bool IsKeyInputEnabled() => Internal?.IsKeyInputEnabled() ?? true;
    /// <summary>
    /// A lock requested while no instance exists is dropped, not stored, so it does not take effect
    /// when an instance appears later.
    /// </summary>
    public static void LockGesture(string id) => Internal?.LockGesture(id);
    public static void UnLockGesture(string id) => Internal?.UnLockGesture(id);
    public static void UnLockGesture_all() => Internal?.UnLockGesture_all();
    public static void LockMouseWheel(string id) => Internal?.LockMouseWheel(id);
    public static void UnLockMouseWheel(string id) => Internal?.UnLockMouseWheel(id);
    public static void UnLockMouseWheel_all() => Internal?.UnLockMouseWheel_all();
    public static void LockKeyInput(string id) => Internal?.LockKeyInput(id);
    public static void UnLockKeyInput(string id) => Internal?.UnLockKeyInput(id);
    public static void UnLockKeyInput_all() => Internal?.UnLockKeyInput_all();
    public static int GetGuiLockCount() => Internal?.GetGuiLockCount() ?? 0;
    public static bool IsGuiLockWith(string id) => Internal?.IsGuiLockWith(id) ?? false;
    public static void LockGui(string id, eBackground background) => Internal?.LockGui(id, background);
    public static void UnLockGui(string id) => Internal?.UnLockGui(id);
    public static void UnLockGui_all() => Internal?.UnLockGui_all();
    public static void LockAll(string id, eBackground background) => Internal?.LockAll(id, background);
    public static void UnLockAll(string id) => Internal?.UnLockAll(id);
    public static void UnLockAll_all() => Internal?.UnLockAll_all();
    public static string[] GetAllGestureLocks() => Internal?.GetAllGestureLocks() ?? Array.Empty<string>();
    public static string[] GetAllGuiLocks() => Internal?.GetAllGuiLocks() ?? Array.Empty<string>();
    public static string[] GetAllMouseWheelLocks() => Internal?.GetAllMouseWheelLocks() ?? Array.Empty<string>();

    protected override void OnCreate()
    {
        Assert.Check(m_LockCanvas is not null, "");
    }

    int IInputLock_internal.GetGestureLockCount() => m_LockGesture.Count;
    bool IInputLock_internal.IsGestureLockWith(string id) => m_LockGesture.Contains(id);
    /// <summary>
    /// With "a" and "b" both holding the gesture lock the count is 2; releasing "a" leaves 1, and
    /// gestures stay disabled until "b" is released too.
    /// </summary>
    bool IInputLock_internal.IsGestureEnabled() => m_LockGesture.Count == 0;
    bool IInputLock_internal.IsGuiEnabled() => m_LockGui.Count == 0;
    bool IInputLock_internal.IsMouseWheelEnabled() => m_LockMouseWheel.Count == 0;
    bool IInputLock_internal.IsKeyInputEnabled() => m_LockKeyInput.Count == 0;
    /// <summary>
    /// NONE only fills the parameter here, because the background is read back from the GUI set
    /// alone.
    /// </summary>
    void IInputLock_internal.LockGesture(string id) => m_LockGesture.Add(id, eBackground.NONE);
    void IInputLock_internal.UnLockGesture(string id) => m_LockGesture.Remove(id);
    void IInputLock_internal.UnLockGesture_all() => m_LockGesture.Clear();
    void IInputLock_internal.LockMouseWheel(string id) => m_LockMouseWheel.Add(id, eBackground.NONE);
    void IInputLock_internal.UnLockMouseWheel(string id) => m_LockMouseWheel.Remove(id);
    void IInputLock_internal.UnLockMouseWheel_all() => m_LockMouseWheel.Clear();
    void IInputLock_internal.LockKeyInput(string id) => m_LockKeyInput.Add(id, eBackground.NONE);
    void IInputLock_internal.UnLockKeyInput(string id) => m_LockKeyInput.Remove(id);
    void IInputLock_internal.UnLockKeyInput_all() => m_LockKeyInput.Clear();
    int IInputLock_internal.GetGuiLockCount() => m_LockGui.Count;
    bool IInputLock_internal.IsGuiLockWith(string id) => m_LockGui.Contains(id);

    void IInputLock_internal.LockGui(string id, eBackground background)
    {
        // The set changes first because RefreshLockCanvas works from its current content;
        // refreshing earlier would show the state before this lock.
        m_LockGui.Add(id, background);
        RefreshLockCanvas();
    }

    void IInputLock_internal.UnLockGui(string id)
    {
        m_LockGui.Remove(id);
        RefreshLockCanvas();
    }

    void IInputLock_internal.UnLockGui_all()
    {
        m_LockGui.Clear();
        RefreshLockCanvas();
    }

    /// <summary>
    /// Key input is not part of the combined lock, nor of the two combined releases below: a caller
    /// that wants it off as well must lock and release it separately.
    /// </summary>
    void IInputLock_internal.LockAll(string id, eBackground background)
    {
        // The interface reference is needed to reach the explicit methods; a plain LockGesture(id)
        // would bind to the static one and go through _inst instead of this object.
        IInputLock_internal self = this;
        self.LockGesture(id);
        self.LockGui(id, background);
        self.LockMouseWheel(id);
    }

    void IInputLock_internal.UnLockAll(string id)
    {
        IInputLock_internal self = this;
        self.UnLockGesture(id);
        self.UnLockGui(id);
        self.UnLockMouseWheel(id);
    }

    void IInputLock_internal.UnLockAll_all()
    {
        IInputLock_internal self = this;
        self.UnLockGesture_all();
        self.UnLockGui_all();
        self.UnLockMouseWheel_all();
    }

    string[] IInputLock_internal.GetAllGestureLocks() => m_LockGesture.ToArray();
    string[] IInputLock_internal.GetAllGuiLocks() => m_LockGui.ToArray();
    string[] IInputLock_internal.GetAllMouseWheelLocks() => m_LockMouseWheel.ToArray();

    /// <summary>The layer shows while any GUI lock is held; one NONE lock hides the backdrop.</summary>
    private void RefreshLockCanvas()
    {
        m_LockCanvas?.SetActive(m_LockGui.Count > 0);
        // Backdrop and icon are decided independently. If the GUI set reports both a NONE lock and
        // a BACKGROUND_LOADING_ICON lock, the backdrop goes off while the icon stays on.
        m_DarkBack?.SetActive(!m_LockGui.IsLockedWithBackground(eBackground.NONE));
        m_LoadingIcon?.SetActive(m_LockGui.IsLockedWithBackground(eBackground.BACKGROUND_LOADING_ICON));
    }
}
