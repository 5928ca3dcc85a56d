/*
 * Declares the locks on gestures, mouse wheel, key input and GUI, each taken and released under a
 * string id, with queries for whether an input is enabled.
 */
namespace Lumora;

/// <summary>The instance operations behind the static entry points of <see cref="InputLock"/>.</summary>
public interface IInputLock_internal
{
    int GetGestureLockCount();
    bool IsGestureLockWith(string id);
    bool IsGestureEnabled();
    bool IsGuiEnabled();
    bool IsMouseWheelEnabled();
    bool IsKeyInputEnabled();
    void LockGesture(string id);
    void UnLockGesture(string id);
    void UnLockGesture_all();
    void LockMouseWheel(string id);
    void UnLockMouseWheel(string id);
    void UnLockMouseWheel_all();
    void LockKeyInput(string id);
    void UnLockKeyInput(string id);
    void UnLockKeyInput_all();
    int GetGuiLockCount();
    bool IsGuiLockWith(string id);
    /// <summary>
    /// The backdrop is given only when locking; UnLockGui takes the id alone.
    /// </summary>
    void LockGui(string id, InputLock.eBackground background);
    void UnLockGui(string id);
    void UnLockGui_all();
    void LockAll(string id, InputLock.eBackground background);
    void UnLockAll(string id);
    void UnLockAll_all();
    /// <summary>
    /// Ids can be listed for gestures, GUI and mouse wheel, but not for key input.
    /// </summary>
    string[] GetAllGestureLocks();
    string[] GetAllGuiLocks();
    string[] GetAllMouseWheelLocks();
}
