using Lumora.Engine;

namespace Lumora;

/// <summary>The local-notifications package's manager component: channels, scheduling, clearing, and the notification that opened the app.</summary>
public interface IPlatformNotificationsManager
{
    bool Initialized { get; }

    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>A new empty notification, or none.</summary>
    PlatformNotification? CreateNotification();

    void ScheduleNotification(PlatformNotification notification);

    void DismissAllDisplayedNotifications();

    void CancelAllNotifications();

    /// <summary>The notification the app was last opened from, with its id, or none.</summary>
    NotificationIntent? GetLastNotificationIntent();
}

/// <summary>A channel with its id, name and description; its other settings are the package's defaults.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);

/// <summary>One local notification: group, texts, icons, accent colour and the local time it is delivered at.</summary>
public sealed class PlatformNotification
{
    public string Group { get; set; } = "";
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public string SmallIcon { get; set; } = "";
    public string LargeIcon { get; set; } = "";
    public Color Color { get; set; }
    public DateTime DeliveryTime { get; set; }
}

public sealed record NotificationIntent(int Id, PlatformNotification Notification);
