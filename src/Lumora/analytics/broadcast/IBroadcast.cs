using Analytics.Events;

namespace Analytics.Broadcast;

/// <summary>Where events go.</summary>
public interface IBroadcast
{
    void Send(IEvent ev);
}

/// <summary>One destination of a known kind.</summary>
public interface IBroadcastConcrete : IBroadcast
{
    eBroadcast BroadcastType { get; }
}

/// <summary>The destination that posts events as JSON to an address given once.</summary>
public interface IHTTPBroadcast : IBroadcastConcrete
{
    void Init(string url);
}
