using Analytics.Broadcast;

namespace Analytics.Events;

/// <summary>An analytics event: its name, its parameters in order and the destinations it must not reach.</summary>
public interface IEvent
{
    string EventName { get; }

    /// <summary>A new list on every call.</summary>
    IReadOnlyList<Param> Params { get; }

    bool IsBroadcastDisabled(eBroadcast broadcast);

    /// <summary>True when the event's own class is exactly <paramref name="type"/>.</summary>
    bool TestType(Type type);
}
