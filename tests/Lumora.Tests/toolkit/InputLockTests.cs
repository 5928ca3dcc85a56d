/*
 * Exercises the static input locks, where named owners hold separate sets for GUI, gestures, mouse
 * wheel and key input. The static calls act on one live instance in the scene, so most tests build
 * the toolkit first and then lock, unlock and query by owner name. GUI locks also switch a blocker
 * canvas with a dark back and a loading icon, which the tests read straight from the instance.
 * Asserts collected by the game log show whether a misuse was reported.
 */
using Lumora.Engine;
using static Lumora.InputLock.eBackground;

namespace Lumora.Tests;

public class InputLockTests
{
    private static InputLock BuildToolkit(GameHost game)
    {
        // The instance must be in the scene before any static lock call, because calls made
        // without one are dropped.
        ToolkitObjects.Build(game.Runtime.Scenes.ActiveScene);
        return game.Runtime.FindObjectOfType<InputLock>()!;
    }

    [Fact]
    public void Gui_locks_list_by_backdrop_in_first_use_order_and_drive_the_blocker_layer()
    {
        using var game = new GameHost(configure: false);
        var locks = BuildToolkit(game);
        InputLock.LockGui("B", NONE);
        InputLock.LockGui("A", BACKGROUND_LOADING_ICON);
        InputLock.LockGui("C", NONE);
        // A already holds the GUI, so this second lock adds no entry and does not replace its
        // backdrop: the icon is still shown once B and C have gone.
        InputLock.LockGui("A", NONE);

        // Owners with no backdrop come before A, although A locked earlier than C; within a
        // backdrop the order of first use is kept.
        Xunit.Assert.Equal(new[] { "B", "C", "A" }, InputLock.GetAllGuiLocks());
        Xunit.Assert.True(InputLock.IsGuiLockWith("A"));
        Xunit.Assert.Equal(3, InputLock.GetGuiLockCount());
        // A asked for a backdrop, yet the dark back stays off while B and C hold locks with none.
        // The icon shows regardless.
        Xunit.Assert.Equal((true, false, true), Layer(locks));
        Xunit.Assert.True(game.Runtime.Input.IsPointerBlocked);

        InputLock.UnLockGui("B");
        InputLock.UnLockGui("C");
        // An owner that holds nothing can unlock without effect, so A keeps the layer up.
        InputLock.UnLockGui("nobody");
        Xunit.Assert.Equal((true, true, true), Layer(locks));
        InputLock.UnLockGui_all();
        Xunit.Assert.False(locks.m_LockCanvas!.ActiveSelf);
        Xunit.Assert.True(InputLock.IsGuiEnabled());
        Xunit.Assert.False(game.Runtime.Input.IsPointerBlocked);
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    private static (bool Layer, bool Backdrop, bool Icon) Layer(InputLock l) =>
        (l.m_LockCanvas!.ActiveSelf, l.m_DarkBack!.ActiveSelf, l.m_LoadingIcon!.ActiveSelf);

    [Fact]
    public void Each_set_is_released_only_by_its_own_owners_and_the_all_unlock_spares_key_input()
    {
        using var game = new GameHost(configure: false);
        BuildToolkit(game);
        InputLock.LockAll("A", NONE);
        // LockAll has already put A in the gesture set, and an owner counts once per set, which is
        // why the gesture count below is 1.
        InputLock.LockGesture("A");
        InputLock.UnLockGui("A");
        Xunit.Assert.True(InputLock.IsGuiEnabled());
        Xunit.Assert.False(InputLock.IsGestureEnabled());
        Xunit.Assert.False(InputLock.IsMouseWheelEnabled());
        Xunit.Assert.Equal(1, InputLock.GetGestureLockCount());
        // LockAll leaves key input alone, so that set has to be locked and released through its
        // own calls.
        Xunit.Assert.True(InputLock.IsKeyInputEnabled());

        InputLock.LockKeyInput("back");
        InputLock.LockGui("B", BACKGROUND);
        InputLock.UnLockAll_all();
        Xunit.Assert.True(InputLock.IsGestureEnabled() && InputLock.IsGuiEnabled() && InputLock.IsMouseWheelEnabled());
        Xunit.Assert.False(InputLock.IsKeyInputEnabled());
        InputLock.UnLockKeyInput("back");
        Xunit.Assert.True(InputLock.IsKeyInputEnabled());
    }

    [Fact]
    public void Without_an_instance_every_entry_is_a_no_op_that_reports_enabled()
    {
        using var game = new GameHost(configure: false);
        // No toolkit has been built yet, so this lock reaches no instance, and the queries report
        // enabled, zero and empty.
        InputLock.LockAll("early", BACKGROUND_LOADING_ICON);
        Xunit.Assert.True(InputLock.IsGuiEnabled());
        Xunit.Assert.Equal(0, InputLock.GetGuiLockCount());
        Xunit.Assert.Empty(InputLock.GetAllGestureLocks());

        var locks = BuildToolkit(game);
        InputLock.LockAll("A", NONE);
        // The locks go with the instance, so A no longer holds anything, and the late unlock at
        // the end must simply pass without throwing.
        game.Runtime.DestroyImmediate(locks.GameObject);
        Xunit.Assert.True(InputLock.IsGuiEnabled());
        Xunit.Assert.False(InputLock.IsGestureLockWith("A"));
        InputLock.UnLockAll("A");
    }

    [Fact]
    public void A_second_instance_removes_itself_and_one_without_its_layer_is_reported()
    {
        using var game = new GameHost(configure: false);
        var first = BuildToolkit(game);
        InputLock.LockGesture("A");
        // A duplicate removes itself within a frame and leaves the first instance's locks intact.
        // It has no layer either, but as a duplicate it reports nothing.
        var second = game.Runtime.CreateObject("second").AddComponent(new InputLock());
        game.RunFrames(1);
        Xunit.Assert.True(second.IsDestroyed);
        Xunit.Assert.True(InputLock.IsGestureLockWith("A"));
        Xunit.Assert.Empty(game.Log.Asserts);

        // The first instance must be gone before the bare one is added, or the bare one would
        // count as a duplicate and its missing layer would go unreported.
        game.Runtime.DestroyImmediate(first.GameObject);
        game.Runtime.CreateObject("bare").AddComponent(new InputLock());
        Xunit.Assert.Single(game.Log.Asserts);
    }
}
