namespace Lumora;

/// <summary>
/// The game extensions of the game scene, one per type key, in the order of first binding (as long as nothing is
/// removed). The scene's service context makes one and binds it for as long as the scene exists.
/// </summary>
public sealed class GameExtensions : IGameExtensions
{
    private readonly List<KeyValuePair<Type, IGameExtension>> _list = new();

    public IReadOnlyList<IGameExtension> Extensions => _list.Select(e => e.Value).ToList();

    public IReadOnlyList<IGameExtension> NeedToRun => _list.Select(e => e.Value).Where(e => e.IsActive && !e.InProgress).ToList();

    public IReadOnlyList<IGameExtension> InProgress => _list.Select(e => e.Value).Where(e => e.InProgress).ToList();

    public void Stop()
    {
        foreach (var entry in _list.ToList()) entry.Value.Stop();
    }

    /// <summary>Registers <paramref name="instance"/> under <typeparamref name="T"/>, replacing the earlier one in its place.</summary>
    public void Bind<T>(T instance) where T : class, IGameExtension
    {
        ArgumentNullException.ThrowIfNull(instance);
        var at = IndexOf(typeof(T));
        if (at >= 0) _list[at] = new(typeof(T), instance);
        else _list.Add(new(typeof(T), instance));
    }

    public void Remove<T>() where T : class, IGameExtension
    {
        var at = IndexOf(typeof(T));
        if (at >= 0) _list.RemoveAt(at);
    }

    public T? Get<T>() where T : class, IGameExtension
    {
        var at = IndexOf(typeof(T));
        return at >= 0 ? _list[at].Value as T : null;
    }

    private int IndexOf(Type key) => _list.FindIndex(e => e.Key == key);
}
