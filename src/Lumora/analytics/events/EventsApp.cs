using Analytics.Broadcast;

namespace Analytics.Events;

/// <summary>"Install": the first run of an installation. The product-analytics service does not get it.</summary>
public sealed class EventInstall : Event
{
    public EventInstall() : base("Install") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public override List<Param> Params => new();
}

/// <summary>"launch": every start of the app.</summary>
public sealed class EventLaunch : Event
{
    public EventLaunch() : base("launch") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public override List<Param> Params => new();
}

/// <summary>"user_status": whether the player has paid.</summary>
public sealed class EventUserStatus : Event
{
    public EventUserStatus() : base("user_status") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public int is_payer { get; set; }

    public override List<Param> Params => new() { new Param("is_payer", is_payer) };
}

/// <summary>"custom_app_start": a foreground period begins.</summary>
public sealed class EventCustomAppStart : Event
{
    public EventCustomAppStart() : base("custom_app_start") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public override List<Param> Params => new();
}

/// <summary>"custom_app_closed": a foreground period ended, with its whole seconds.</summary>
public sealed class EventCustomAppClosed : Event
{
    public EventCustomAppClosed() : base("custom_app_closed") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public int session_time { get; set; }

    public override List<Param> Params => new() { new Param("session_time", session_time) };
}

/// <summary>"session_end": a foreground period ended, with its whole seconds.</summary>
public sealed class EventSessionEnd : Event
{
    public EventSessionEnd() : base("session_end") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public int session_time { get; set; }

    public override List<Param> Params => new() { new Param("session_time", session_time) };
}

/// <summary>"app_start": defined for the services; nothing sends it.</summary>
public sealed class EventAppStart : Event
{
    public EventAppStart() : base("app_start") => DisableBroadcasts(eBroadcast.AMPLITUDE);

    public override List<Param> Params => new();
}

/// <summary>"end_load": the start-up has finished.</summary>
public sealed class EventEndLoad : Event
{
    public EventEndLoad() : base("end_load") { }

    public override List<Param> Params => new();
}

/// <summary>"login": a sign-in and whether it succeeded.</summary>
public sealed class EventLogin : Event
{
    public EventLogin() : base("login") { }

    public string login_type { get; set; } = "";

    public bool login_success { get; set; }

    public override List<Param> Params => new() { new Param("login_type", login_type), new Param("login_success", login_success) };
}
