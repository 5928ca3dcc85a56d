/*
 * Wraps an event so that it travels with the common properties, leaving its name, exclusions and
 * type test to the wrapped event.
 */
using Analytics.Broadcast;

namespace Analytics.Events;

/// <summary>An event with the common properties put in front of its own parameters.</summary>
public sealed class SuperProperties : IEvent
{
    private readonly IEvent _evenet;
    private readonly Param[] _superProperties;

    public SuperProperties(IEvent evenet, Param[] superProperties)
    {
        _evenet = evenet;
        _superProperties = superProperties;
    }

    public string EventName => _evenet.EventName;

    public IReadOnlyList<Param> Params
    {
        get
        {
            // Copies the array before appending, so the shared properties stay untouched; where
            // keys repeat, EvenetJson keeps the event's own later value.
            var list = new List<Param>(_superProperties);
            list.AddRange(_evenet.Params);
            return list;
        }
    }

    public bool IsBroadcastDisabled(eBroadcast broadcast) => _evenet.IsBroadcastDisabled(broadcast);

    public bool TestType(Type type) => _evenet.TestType(type);
}
