using Analytics.Broadcast;

namespace Analytics.Events;

/// <summary>The base of the event classes: a name, a set of excluded destinations, and parameters built on demand.</summary>
public abstract class Event : IEvent
{
    private readonly string _eventName;
    private readonly HashSet<eBroadcast> _disabledBroadcasts = new();

    protected Event(string eventName) => _eventName = eventName;

    public virtual string EventName => _eventName;

    IReadOnlyList<Param> IEvent.Params => Params;

    public virtual bool IsBroadcastDisabled(eBroadcast broadcast) => _disabledBroadcasts.Contains(broadcast);

    public virtual bool TestType(Type type) => GetType() == type;

    /// <summary>The event's own parameters, as new objects in a new list on every call.</summary>
    public abstract List<Param> Params { get; }

    protected void DisableBroadcasts(params eBroadcast[] broadcasts)
    {
        foreach (var b in broadcasts) _disabledBroadcasts.Add(b);
    }

    protected void DisableAllBroadcastsExcept(params eBroadcast[] broadcasts)
    {
        foreach (var b in Enum.GetValues<eBroadcast>())
            if (Array.IndexOf(broadcasts, b) < 0) _disabledBroadcasts.Add(b);
    }
}
