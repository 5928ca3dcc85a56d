using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Lumora.Engine;

/// <summary>The per-frame hooks of a component type that do something, so that the frame loop skips the others.</summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

/// <summary>Which hooks a component type overrides, looked up once per type.</summary>
internal static class FrameCallsOf
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> Known = new();

    public static FrameCalls Type([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type) =>
        Known.TryGetValue(type, out var calls) ? calls : Known.GetOrAdd(type, Of(type));

    private static FrameCalls Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t) =>
        (Overrides(t, "Update") ? FrameCalls.Update : FrameCalls.None)
        | (Overrides(t, "LateUpdate") ? FrameCalls.LateUpdate : FrameCalls.None)
        | (Overrides(t, "FixedUpdate") ? FrameCalls.FixedUpdate : FrameCalls.None);

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, null, System.Type.EmptyTypes, null)?.DeclaringType != typeof(Component);
}
