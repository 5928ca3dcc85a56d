/*
 * Tests how the window manager queues popups, locks input and handles the back key. Popups open
 * one after another: a newer one waits until the one before it has opened, then hides it, and
 * closing the newer one shows the older again. The interface lock is held during these
 * transitions, and the gesture lock for as long as a popup exists. Most checks read the fixture's
 * journal or the lock state after the fixture has settled.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class WindowManagerTests
{
    [Fact]
    public void Second_popup_created_in_the_same_frame_opens_after_the_first_has_opened_and_hides_it()
    {
        using var f = new PopupFixture();
        var times = new Dictionary<string, double>();
        var a = f.Create("A");
        var b = f.Create("B");
        // These handlers are added after creation, which works because the animations start only
        // when frames run.
        a.OnAnimComplate += m => { if (m == eWindowAnimationMode.OPEN) times["A open"] = f.Runtime.Time.UnscaledTimeSinceStart; };
        b.OnAnimStart += m => { if (m == eWindowAnimationMode.OPEN) times["B start"] = f.Runtime.Time.UnscaledTimeSinceStart; };
        a.OnAnimStart += m => { if (m == eWindowAnimationMode.OPEN) times["A start"] = f.Runtime.Time.UnscaledTimeSinceStart; };
        f.Settle();

        Xunit.Assert.Equal(new[]
        {
            "A:init", "A:start:OPEN", "A:done:OPEN",
            "A:start:HIDE", "A:done:HIDE", "B:init", "B:start:OPEN", "B:done:OPEN",
        }, f.Journal);
        // An opening lasts at least 0.2 s; the tiny tolerance absorbs rounding in the summed frame
        // times.
        Xunit.Assert.True(times["A open"] - times["A start"] >= 0.2 - 1e-6);
        Xunit.Assert.True(times["B start"] >= times["A open"]);
        // The hidden popup stays alive and is merely transparent, so it can be shown again later.
        Xunit.Assert.Equal(0f, a.GetComponent<CanvasGroup>()!.Alpha);
        Xunit.Assert.Equal(1f, b.GetComponent<CanvasGroup>()!.Alpha, 4);
        Xunit.Assert.Empty(f.Game.Log.Asserts);
    }

    [Fact]
    public void The_manager_locks_the_interface_during_transitions_and_gestures_while_any_popup_exists()
    {
        using var f = new PopupFixture();
        var window = f.Create("A");
        var seen = new List<(bool Gui, bool Gesture, bool Blocked)>();
        // Samples the locks after each rendered frame, because the state during a transition is
        // gone once the fixture has settled.
        f.Runtime.Rendered += () => seen.Add((InputLock.IsGuiLockWith(WindowManager.LOCK_ID), InputLock.IsGestureLockWith(WindowManager.LOCK_ID), f.Runtime.Input.IsPointerBlocked));
        f.Settle();
        Xunit.Assert.Contains((true, true, true), seen);
        Xunit.Assert.False(InputLock.IsGuiLockWith(WindowManager.LOCK_ID));
        // With the popup open and at rest, the interface is free again but gestures stay locked
        // and the manager still counts as busy.
        Xunit.Assert.True(InputLock.IsGestureLockWith(WindowManager.LOCK_ID));
        Xunit.Assert.True(WindowManager.Inst!.IsBusy());

        window.CloseWindow();
        // Closing takes the interface lock straight away, before any frame, so no input can slip
        // in between the call and the animation.
        Xunit.Assert.True(InputLock.IsGuiLockWith(WindowManager.LOCK_ID));
        f.Settle();
        f.Frames(1);
        Xunit.Assert.Equal((false, false, false), (InputLock.IsGuiLockWith(WindowManager.LOCK_ID), InputLock.IsGestureLockWith(WindowManager.LOCK_ID), WindowManager.Inst.IsBusy()));
        Xunit.Assert.True(window.GameObject.IsDestroyed);
        // The first three entries belong to the opening (init, start, done) and are skipped.
        Xunit.Assert.Equal(new[] { "A:start:CLOSE", "A:done:CLOSE", "A:closed" }, f.Journal.Skip(3));
    }

    [Fact]
    public void The_back_key_closes_the_newest_popup_then_the_one_below_and_waits_out_transitions()
    {
        using var f = new PopupFixture();
        var a = f.Create("A");
        var b = f.Create("B");
        f.Frames(2);
        // Two frames after creation the popups are still opening, so this press must have no
        // effect.
        f.Game.Host.Input.PressKey(Key.Escape);
        f.Frames(1);
        Xunit.Assert.False(b.pr_IsCallCloseWindow);

        f.Settle();
        f.Game.Host.Input.PressKey(Key.Escape);
        f.Settle();
        Xunit.Assert.True(b.GameObject.IsDestroyed);
        // The older popup staying open also shows that the early press was dropped and not saved:
        // with it, two closings would have been due by now.
        Xunit.Assert.False(a.pr_IsCallCloseWindow);
        Xunit.Assert.Equal(1f, a.GetComponent<CanvasGroup>()!.Alpha);

        f.Game.Host.Input.PressKey(Key.Escape);
        f.Settle();
        Xunit.Assert.True(a.GameObject.IsDestroyed);
        Xunit.Assert.False(WindowManager.Inst!.IsBusy());
    }

    [Fact]
    public void The_back_key_on_a_button_presses_and_releases_it_so_its_click_closes_the_popup()
    {
        using var f = new PopupFixture();
        var a = f.Create("A");
        // Moves the exit handler from the popup's root to its close button. The back key then has
        // to work through the button's click, whose handler closes the window.
        f.Runtime.Destroy(a.GetComponent<WindowExitHandler>()!);
        a.GameObject.Find("Close")!.AddComponent(new WindowExitHandler());
        f.Settle();

        f.Game.Host.Input.PressKey(Key.Escape);
        f.Settle();
        Xunit.Assert.True(a.GameObject.IsDestroyed);
        Xunit.Assert.Contains("A:closed", f.Journal);
    }

    [Fact]
    public void A_popup_in_a_scene_without_a_manager_reports_it_and_still_tells_its_caller_it_closed()
    {
        using var f = new PopupFixture(withManager: false);
        var window = f.Create("A");
        var closed = 0;
        (window as IWindow).CloseWindow(() => closed++);
        f.Frames(2);
        // The caller's callback must run even though no manager is there to animate the closing;
        // otherwise code waiting for it would hang.
        Xunit.Assert.Equal(1, closed);
        Xunit.Assert.True(window.GameObject.IsDestroyed);
        Xunit.Assert.Contains(f.Game.Log.Asserts, m => m.Contains("no window manager", StringComparison.Ordinal));

        (window as IWindow).CloseWindow(() => closed++);
        // Closing a window that is already destroyed calls the new callback at once, with no frame
        // run.
        Xunit.Assert.Equal(2, closed);
    }

    [Fact]
    public void A_second_manager_reports_itself_and_leaves_the_first_and_its_locks_alone()
    {
        using var f = new PopupFixture();
        f.Create("A");
        f.Settle();
        var second = f.Runtime.Scenes.ActiveScene.CreateObject("Second").AddComponent(new WindowManager());
        f.Frames(3);
        Xunit.Assert.Same(f.Manager, WindowManager.Inst);
        // The lock is held for popup A, so neither adding nor destroying the second manager may
        // release it.
        Xunit.Assert.True(InputLock.IsGestureLockWith(WindowManager.LOCK_ID));

        f.Runtime.Destroy(second.GameObject);
        f.Frames(1);
        Xunit.Assert.Same(f.Manager, WindowManager.Inst);
        // Counted after the second manager was both added and destroyed: over that whole span it
        // reports itself twice.
        Xunit.Assert.Equal(2, f.Game.Log.Asserts.Count(m => m.EndsWith(": Incorrect behaviour", StringComparison.Ordinal)));
    }
}
