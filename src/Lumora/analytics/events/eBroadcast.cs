namespace Analytics.Broadcast;

/// <summary>The kinds of analytics destination, in their fixed order.</summary>
public enum eBroadcast
{
    AMPLITUDE = 0,
    APPFLYER = 1,
    CONSOLE = 2,
    FB = 3,
    FIREBASE = 4,
    HTTP = 5,
    TL = 6,
    /// <summary>No destination of this kind exists: an event that keeps only this one reaches none.</summary>
    TAPJOY = 7,
}
