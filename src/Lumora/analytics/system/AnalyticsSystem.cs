using Analytics.Broadcast;
using Analytics.Events;
using Analytics.Misc;
using Analytics.Workers;
using Lumora;

namespace Analytics.System;

/// <summary>The dispatcher's set-up: workers and destinations are pushed before it is initialised with the session.</summary>
public interface IAnalyticsSystem
{
    void PushWorker(IWorker worker);

    void PushBroadcast(IBroadcastConcrete broadcast);

    void Init(ISession session);

    bool IsInit { get; }
}

/// <summary>
/// The one way out of the game for analytics events: each event goes to every destination in push order that it
/// does not exclude. The lists are fixed once it is initialised.
/// </summary>
public class AnalyticsSystem : SceneSingleton<AnalyticsSystem>, IAnalyticsSystem, IBroadcast
{
    private bool _isInit;
    private readonly List<IWorker> _workers = new();
    private readonly List<IBroadcastConcrete> _broadcasts = new();
    private ISession? _session;

    public static IAnalyticsSystem? Inst => _inst;

    public bool IsInit => _isInit;

    public void PushWorker(IWorker worker)
    {
        Assert.Check(!_isInit, "");
        if (!_isInit) _workers.Add(worker);
    }

    public void PushBroadcast(IBroadcastConcrete broadcast)
    {
        Assert.Check(!_isInit, "");
        if (!_isInit) _broadcasts.Add(broadcast);
    }

    public void Init(ISession session)
    {
        Assert.Check(!_isInit, "");
        if (_isInit) return;
        _session = session;
        _isInit = true;
        foreach (var worker in _workers) worker.Init(this, session);
    }

    public void Send(IEvent ev)
    {
        foreach (var broadcast in _broadcasts)
            if (!ev.IsBroadcastDisabled(broadcast.BroadcastType)) broadcast.Send(ev);
    }

    protected override void OnDestroy()
    {
        var wasInstance = IsInstance;
        base.OnDestroy();
        if (!wasInstance || !_isInit) return;
        foreach (var worker in _workers) worker.Destroy();
    }
}
