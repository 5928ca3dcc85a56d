namespace Lumora;

/// <summary>A container of services keyed by interface type and an id object.</summary>
public interface IDIContextContainer
{
    void Bind<T>(T instance, object? id) where T : class;

    void UnBind<T>(T? instance, object? id) where T : class;

    void UnBindAll();

    T? TryGet<T>(object? id) where T : class;
}
