namespace Lumora;

/// <summary>
/// The process-wide state the design keeps in statics (singletons' instances, static lists, the service locator)
/// registers here how to forget itself, from its own static constructor, so that a finished run can be cleared
/// without a hand-kept list: a type whose statics were never touched has nothing to forget and is not listed.
/// </summary>
public static class StaticState
{
    private static readonly object s_gate = new();
    private static readonly List<Action> s_resets = new();

    /// <summary>Adds a reset; the same one twice is kept once.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (s_gate)
            if (!s_resets.Contains(reset)) s_resets.Add(reset);
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_gate) resets = s_resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
