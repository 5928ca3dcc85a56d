using Lumora.Engine;

namespace Lumora.LocalNotifications;

/// <summary>
/// The retention notifications: each time the app loses focus, one notification per configured day ahead with a text
/// drawn from the configured ones, unless the player switched them off ("SendNotifications" 0).
/// </summary>
public sealed class ConcreteNotifications : Component
{
    public const string TITLE = "Lumora";

    /// <summary>The preference that lets the game schedule notifications: 1 or absent yes, 0 no.</summary>
    public const string SEND_NOTIFICATIONS = "SendNotifications";

    private readonly DIVar<IConf> _conf = new();
    private bool _isInit;

    public void Init() => _isInit = true;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!_isInit || hasFocus || Runtime.Preferences.GetInt(SEND_NOTIFICATIONS, 1) == 0) return;
        var config = _conf.Value?.Notifications;
        var manager = LocalNotificationsManager.Inst;
        if (config is null || manager is null) return;
        var texts = config.NotifRetantionTexts;
        // Without a text there is nothing to tell the player, so nothing is scheduled.
        if (texts.Count == 0) return;

        var random = new ZNSimpleRandom();
        var ticks = (ulong)Runtime.UtcClock.UtcNow.Ticks;
        random.SetSeed((uint)ticks, (uint)(ticks >> 32));
        var now = TimeZoneInfo.ConvertTimeFromUtc(Runtime.UtcClock.UtcNow, TimeZoneInfo.Local);
        foreach (var day in config.NotifRetantionDays)
        {
            var text = texts[(int)(random.GetUint() % (uint)texts.Count)];
            manager.CreateNotification(TITLE, text, now.AddDays(day));
        }
    }
}
