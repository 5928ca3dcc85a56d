namespace Analytics.Events;

/// <summary>The base of the three advertising events: the kind of ad and its network.</summary>
public abstract class EventAd : Event
{
    protected EventAd(string name) : base(name) { }

    public string ad_type { get; set; } = "";

    public string ad_source { get; set; } = "";

    public override List<Param> Params => new() { new Param("ad_type", ad_type), new Param("ad_source", ad_source) };
}

/// <summary>"ad_view".</summary>
public sealed class EventAdView : EventAd
{
    public EventAdView() : base("ad_view") { }
}

/// <summary>"ad_click".</summary>
public sealed class EventAdClick : EventAd
{
    public EventAdClick() : base("ad_click") { }
}

/// <summary>"ad_view_failed".</summary>
public sealed class EventAdViewFailed : EventAd
{
    public EventAdViewFailed() : base("ad_view_failed") { }
}

/// <summary>"modes_changed": a game mode switched on or off.</summary>
public sealed class EventModesChanged : Event
{
    public EventModesChanged() : base("modes_changed") { }

    public string mode { get; set; } = "";

    public int status { get; set; }

    public override List<Param> Params => new() { new Param("mode", mode), new Param("status", status) };
}

/// <summary>"personalization": a look or language chosen.</summary>
public sealed class EventPersonalization : Event
{
    public EventPersonalization() : base("personalization") { }

    public string pers_type { get; set; } = "";

    public string pers_item { get; set; } = "";

    public override List<Param> Params => new() { new Param("pers_type", pers_type), new Param("pers_item", pers_item) };
}

/// <summary>"stats_view": the statistics were opened.</summary>
public sealed class EventStatsView : Event
{
    public EventStatsView() : base("stats_view") { }

    public override List<Param> Params => new();
}
