namespace Lumora;

/// <summary>
/// The service locator of the current run (<see cref="RunContext"/>). A lookup asks the application container
/// first, then the scene containers in the order they were pushed, and gives null when none has the key.
/// </summary>
public static class DI
{
    private static readonly RunLocal<Bindings_internal> s_bindings = new(static () => new());

    static DI() => StaticState.RegisterReset(UnBindAll);

    public static void Bind<T>(T instance, object? id = null) where T : class => s_bindings.Value.DefaultContainer.Bind(instance, id);

    /// <summary>Removes the binding of (T, id) from the application container, whatever instance it holds.</summary>
    public static void UnBind<T>(T? instance, object? id = null) where T : class => s_bindings.Value.DefaultContainer.UnBind(instance, id);

    public static T? Get<T>(object? id = null) where T : class
    {
        var bindings = s_bindings.Value;
        var found = bindings.DefaultContainer.TryGet<T>(id);
        if (found is not null) return found;
        foreach (var container in bindings.Containers)
        {
            found = container.TryGet<T>(id);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Changes whenever the locator is emptied and differs between runs, so that a kept reference can tell it
    /// belongs to an earlier run.
    /// </summary>
    internal static object Bindings => s_bindings.Value;

    public static void Push(IDIContextContainer context) => s_bindings.Value.Containers.Add(context);

    public static void Pop(IDIContextContainer context) => s_bindings.Value.Containers.Remove(context);

    /// <summary>
    /// Empties the application container and forgets every pushed scene container: the run goes on with a locator of
    /// its own, so that a scene context still alive is no longer searched and its later destruction changes nothing.
    /// </summary>
    public static void UnBindAll() => s_bindings.Value = new Bindings_internal();

    private sealed class Bindings_internal
    {
        public readonly IDIContextContainer DefaultContainer = new DIContextContainer();
        public readonly List<IDIContextContainer> Containers = new();
    }
}
