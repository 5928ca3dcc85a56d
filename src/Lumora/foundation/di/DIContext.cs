using Lumora.Engine;

namespace Lumora;

/// <summary>Looks services up in one scene's own container.</summary>
public interface IDIContext
{
    T? TryGet<T>(object? id) where T : class;
}

/// <summary>
/// A scene component that pushes its own container on <see cref="DI"/> while it exists and binds the scene's
/// services in <see cref="OnBind"/>.
/// </summary>
public abstract class DIContext : Component, IDIContext
{
    private readonly IDIContextContainer _container = new DIContextContainer();

    T? IDIContext.TryGet<T>(object? id) where T : class => _container.TryGet<T>(id);

    protected void Bind<T>(T instance, object? id = null) where T : class => _container.Bind(instance, id);

    protected abstract void OnBind();

    protected override void Awake()
    {
        DI.Push(_container);
        OnBind();
    }

    protected override void OnDestroy() => DI.Pop(_container);
}
