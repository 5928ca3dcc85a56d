namespace Lumora;

/// <summary>
/// The process-wide service locator. A lookup asks the application container first, then the scene containers
/// in the order they were pushed, and gives null when none has the key.
/// </summary>
public static class DI
{
    private static readonly IDIContextContainer _defaultContainer = new DIContextContainer();
    private static readonly List<IDIContextContainer> _containers = new();
    private static object s_bindings = new();

    static DI() => StaticState.RegisterReset(UnBindAll);

    public static void Bind<T>(T instance, object? id = null) where T : class => _defaultContainer.Bind(instance, id);

    /// <summary>Removes the binding of (T, id) from the application container, whatever instance it holds.</summary>
    public static void UnBind<T>(T? instance, object? id = null) where T : class => _defaultContainer.UnBind(instance, id);

    public static T? Get<T>(object? id = null) where T : class
    {
        var found = _defaultContainer.TryGet<T>(id);
        if (found is not null) return found;
        foreach (var container in _containers)
        {
            found = container.TryGet<T>(id);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Changes whenever the locator is emptied, so that a kept reference can tell it belongs to an earlier run.</summary>
    internal static object Bindings => s_bindings;

    public static void Push(IDIContextContainer context) => _containers.Add(context);

    public static void Pop(IDIContextContainer context) => _containers.Remove(context);

    /// <summary>Empties the application container and forgets every pushed scene container.</summary>
    public static void UnBindAll()
    {
        s_bindings = new object();
        _defaultContainer.UnBindAll();
        _containers.Clear();
    }
}
