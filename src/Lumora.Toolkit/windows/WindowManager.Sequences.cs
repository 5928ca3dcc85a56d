/*
 * Plays the popup transitions as coroutines, which TryExecInteract starts in pairs: hide then
 * open, or close then show. Order within a pair matters, because both work on the shared m_Windows
 * stack, whose last entry is the top popup. An animated window stays in m_Interact until its
 * handle completes, and no further pair starts while one remains there.
 */
using System.Collections;

namespace Lumora;

public partial class WindowManager
{
    /// <summary>
    /// Must pick the top window before OpenWindowProc appends the new one, or it would hide the
    /// newcomer.
    /// </summary>
    private IEnumerator HideLastWindowProc()
    {
        if (m_Windows.Count == 0) yield break;
        var w = m_Windows[^1];
        if (w.pr_IsWindowHidden)
        {
            w.OnAnimComplete(eWindowAnimationMode.HIDE);
            yield break;
        }
        m_Interact.PushInteract(w);
        var h = w.Animate(eWindowAnimationMode.HIDE, m_InteractiveAnimateTime);
        while (!h.pr_IsComplate) yield return null;
        m_Interact.PopInteract(w);
        w.OnAnimComplete(eWindowAnimationMode.HIDE);
    }

    private IEnumerator OpenWindowProc()
    {
        var w = m_WindowsRegister[0];
        m_Interact.PushInteract(w);
        m_WindowsRegister.RemoveAt(0);
        m_Windows.Add(w);
        RecalcLayers();
        // Activates the object that Window.Start turned off and runs its queued initialisation
        // before the opening animation begins.
        w.InitWindow();
        var h = w.Animate(eWindowAnimationMode.OPEN, m_InteractiveAnimateTime);
        while (!h.pr_IsComplate) yield return null;
        m_Interact.PopInteract(w);
        w.OnAnimComplete(eWindowAnimationMode.OPEN);
    }

    private IEnumerator CloseWindowProc()
    {
        var w = m_WindowsUnregister[0];
        m_WindowsUnregister.RemoveAt(0);
        m_Windows.Remove(w);
        RecalcLayers();
        // A hidden window closes without animating. With A hidden under a visible B, closing A
        // leaves B on top, so ShowLastWindowProc only reports SHOW for B.
        if (w.pr_IsWindowHidden)
        {
            w.OnAnimComplete(eWindowAnimationMode.CLOSE);
            w.DestroyImmediatly();
            yield break;
        }
        m_Interact.PushInteract(w);
        var h = w.Animate(eWindowAnimationMode.CLOSE, m_InteractiveAnimateTime);
        while (!h.pr_IsComplate) yield return null;
        m_Interact.PopInteract(w);
        w.OnAnimComplete(eWindowAnimationMode.CLOSE);
        w.DestroyImmediatly();
    }

    private IEnumerator ShowLastWindowProc()
    {
        if (m_Windows.Count == 0) yield break;
        var w = m_Windows[^1];
        if (!w.pr_IsWindowHidden)
        {
            w.OnAnimComplete(eWindowAnimationMode.SHOW);
            yield break;
        }
        m_Interact.PushInteract(w);
        var h = w.Animate(eWindowAnimationMode.SHOW, m_InteractiveAnimateTime);
        while (!h.pr_IsComplate) yield return null;
        m_Interact.PopInteract(w);
        w.OnAnimComplete(eWindowAnimationMode.SHOW);
    }

    private interface IInteract
    {
        bool pr_IsInteract { get; }
        void PushInteract(IWindowKernel window);
        void PopInteract(IWindowKernel window);
    }

    /// <summary>The windows whose transition is running.</summary>
    private sealed class Interact : IInteract
    {
        /// <summary>
        /// Holds two entries while B opens over A; the first to finish leaves one, so pr_IsInteract
        /// stays true until both end.
        /// </summary>
        private readonly List<IWindowKernel> m_InteractWindow = new();

        public bool pr_IsInteract => m_InteractWindow.Count > 0;

        public void PushInteract(IWindowKernel window) => m_InteractWindow.Add(window);

        public void PopInteract(IWindowKernel window) => m_InteractWindow.Remove(window);
    }
}
