namespace Lumora;

/// <summary>Event subscriptions switched on and off together, in the order they were added; it does not remember its state.</summary>
public sealed class PackSubscribers
{
    public readonly record struct Listener(Action subscribe, Action unsubscribe, Delegate handler);

    private readonly List<Listener> _listeners = new();

    public void AddListeners<TEventArgs>(Action<TEventArgs> handler, Action<Action<TEventArgs>> subscription, Action<Action<TEventArgs>> unsubscription) =>
        _listeners.Add(new Listener(() => subscription(handler), () => unsubscription(handler), handler));

    public void Subscribe()
    {
        foreach (var l in _listeners) l.subscribe();
    }

    public void UnSubscribe()
    {
        foreach (var l in _listeners) l.unsubscribe();
    }
}
