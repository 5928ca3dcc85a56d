/*
 * Schedules the game's local notifications through a platform manager found on the same object.
 * Init has to run first, because it fetches that manager and registers the single channel; before
 * it, CreateNotification fails its check and returns null, and a focus change does nothing.
 * ConcreteNotifications schedules through Inst when the app loses focus, and regaining focus wipes
 * everything again, so a reminder is delivered only if the player stays away long enough.
 */
using Lumora.Engine;

namespace Lumora.LocalNotifications;

/// <summary>A notification as the game reads it.</summary>
public interface INotification
{
    string Title { get; }
    string Text { get; }
    string Group { get; }
}

public interface ILocalNotificationsManager
{
    /// <summary>Prepares the platform package with the game's channel and clears old notifications.</summary>
    void Init();

    /// <summary>Schedules one notification at the local date-time <paramref name="time"/>; the repeat interval is not used.</summary>
    INotification? CreateNotification(string title, string body, DateTime time, TimeSpan? repeatInterval = null);

    /// <summary>The notification the app was last opened from, once per run.</summary>
    INotification? GetLastClickedAndMarkReaded();
}

/// <summary>
/// The game's local notifications over the platform package's manager on the same object, on one channel. When the
/// app regains focus every delivered and scheduled notification is removed. One per process.
/// </summary>
public sealed class LocalNotificationsManager : Component, ILocalNotificationsManager
{
    public const string NOTIFICATION_CHANNEL_ID = "lumora_channel0";

    private static readonly RunLocal<LocalNotificationsManager?> s_instRun = new();
    private static LocalNotificationsManager? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    private IPlatformNotificationsManager? _notificationsManager;
    /// <summary>
    /// Ids of the opening intents already handed out by GetLastClickedAndMarkReaded; they last as
    /// long as this component.
    /// </summary>
    private readonly HashSet<int> _clickedreadedNotifications = new();

    static LocalNotificationsManager() => StaticState.RegisterReset(static () => _inst = null);

    public static ILocalNotificationsManager? Inst => _inst;

    public void Init()
    {
        _notificationsManager = GetComponent<IPlatformNotificationsManager>();
        if (_notificationsManager is null)
        {
            Assert.Check(false, "LocalNotificationsManager.Init: can't find manager");
            return;
        }
        // The package may already be initialized, in which case the channel is not registered
        // again; the clearing below runs either way.
        if (!_notificationsManager.Initialized)
            _notificationsManager.Initialize([new NotificationChannel(NOTIFICATION_CHANNEL_ID, "Lumora Game Channel", "Lumora notifications")]);
        Clear();
    }

    public INotification? CreateNotification(string title, string body, DateTime time, TimeSpan? repeatInterval = null)
    {
        // The pattern rejects both a missing manager (Init not run, or none found) and one that is
        // not initialized.
        if (_notificationsManager is not { Initialized: true })
        {
            Assert.Check(false, "LocalNotificationsManager.CreateNotification: manager isn't initialized");
            return null;
        }
        var notification = _notificationsManager.CreateNotification();
        if (notification is null) return null;
        notification.Group = NOTIFICATION_CHANNEL_ID;
        notification.Title = title;
        notification.Body = body;
        notification.SmallIcon = "icon_small";
        notification.LargeIcon = "icon_large";
        notification.Color = Color.FromBytes(5, 91, 168, 255);
        notification.DeliveryTime = time;
        _notificationsManager.ScheduleNotification(notification);
        return new NotificationImpl(notification);
    }

    public INotification? GetLastClickedAndMarkReaded()
    {
        var intent = _notificationsManager?.GetLastNotificationIntent();
        // Add tests and records in one step: the first call for intent 7 adds it and returns the
        // notification, the next finds 7 in the set and returns null.
        if (intent is null || !_clickedreadedNotifications.Add(intent.Id)) return null;
        return new NotificationImpl(intent.Notification);
    }

    protected override void Awake()
    {
        // The first live copy wins: a later one destroys its own object and leaves the instance
        // alone. An instance already destroyed is simply replaced.
        if (_inst is { IsDestroyed: false })
        {
            Destroy(GameObject);
            return;
        }
        _inst = this;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate also gets here, and must not clear the surviving instance.
        if (_inst == this) _inst = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && _notificationsManager is not null) Clear();
    }

    private void Clear()
    {
        // Both callers have checked the manager for null. Displayed and still scheduled
        // notifications need separate calls.
        _notificationsManager!.DismissAllDisplayedNotifications();
        _notificationsManager.CancelAllNotifications();
    }

    public sealed class NotificationImpl : INotification
    {
        private readonly PlatformNotification _notification;

        public NotificationImpl(PlatformNotification notification) => _notification = notification;

        public string Title => _notification.Title;
        public string Text => _notification.Body;
        public string Group => _notification.Group;
    }
}
