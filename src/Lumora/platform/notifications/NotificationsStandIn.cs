using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The local-notifications package on a desktop: it keeps what is scheduled and, once a notification's local time
/// has come, shows it through the system's desktop notifications where there are any. Records every notification;
/// tests set the notification that opened the app.
/// </summary>
public sealed class NotificationsStandIn : Component, IPlatformNotificationsManager
{
    private readonly List<PlatformNotification> _scheduled = new();
    private readonly List<PlatformNotification> _displayed = new();

    public IReadOnlyList<NotificationChannel> Channels { get; private set; } = Array.Empty<NotificationChannel>();

    public IReadOnlyList<PlatformNotification> Scheduled => _scheduled;

    public IReadOnlyList<PlatformNotification> Displayed => _displayed;

    /// <summary>Where a due notification is shown; the system's when none is given.</summary>
    public IDesktopNotifier Notifier { get; set; } = DesktopNotifier.System;

    public NotificationIntent? LastIntent { get; set; }

    public bool Initialized { get; private set; }

    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        Channels = channels.ToArray();
        Initialized = true;
    }

    public PlatformNotification? CreateNotification() => new();

    public void ScheduleNotification(PlatformNotification notification) => _scheduled.Add(notification);

    public void DismissAllDisplayedNotifications() => _displayed.Clear();

    public void CancelAllNotifications() => _scheduled.Clear();

    public NotificationIntent? GetLastNotificationIntent() => LastIntent;

    protected override void Update()
    {
        if (_scheduled.Count == 0) return;
        var now = TimeZoneInfo.ConvertTimeFromUtc(Runtime.UtcClock.UtcNow, TimeZoneInfo.Local);
        for (var i = _scheduled.Count - 1; i >= 0; i--)
        {
            var due = _scheduled[i];
            if (due.DeliveryTime > now) continue;
            _scheduled.RemoveAt(i);
            _displayed.Add(due);
            Notifier.Show(due.Title, due.Body);
        }
    }
}
