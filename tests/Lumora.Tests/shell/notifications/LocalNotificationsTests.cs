using System.Text.Json.Nodes;
using Lumora.Engine;
using Lumora.LocalNotifications;

namespace Lumora.Tests;

public sealed class LocalNotificationsTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly NotificationsStandIn _platform;
    private readonly RecordingNotifier _desktop = new();

    public LocalNotificationsTests()
    {
        var obj = _game.Runtime.Scenes.ActiveScene.CreateObject("Notifications");
        // The recorder is set before the component is added, so notifications shown on the desktop
        // end up in its list from the start.
        _platform = obj.AddComponent(new NotificationsStandIn { Notifier = _desktop });
        obj.AddComponent(new ConcreteNotifications()).Init();
        // Added and initialised last, because Init looks for the platform manager and reports an
        // assert when there is none.
        obj.AddComponent(new LocalNotificationsManager());
        LocalNotificationsManager.Inst!.Init();
    }

    public void Dispose() => _game.Dispose();

    private void Configure(string days, string texts)
    {
        // Both arguments are JSON arrays of rows with one cell each: "[[1],[3],[7]]" makes three
        // days. The other tables stay as shipped.
        var json = ConfFiles.Parse(ConfFiles.Shipped());
        json["Tables"]!["notif_retention_days"]!["data"] = JsonNode.Parse(days);
        json["Tables"]!["notif_retention_texts"]!["data"] = JsonNode.Parse(texts);
        // Bound after the manager's Init, so the days and texts have to be read when focus is lost
        // and not earlier.
        DI.Bind<IConf>(new Conf(json));
    }

    /// <summary>
    /// Delivery times are in local time while the host's clock runs in UTC, so the expected values
    /// are converted to the machine's zone.
    /// </summary>
    private static DateTime LocalNow(GameHost game) => TimeZoneInfo.ConvertTimeFromUtc(game.Host.UtcClock.UtcNow, TimeZoneInfo.Local);

    [Fact]
    public void Losing_focus_schedules_one_notification_per_configured_day_on_the_channel_and_regaining_it_removes_them()
    {
        Configure("[[1],[3],[7]]", """[["Come back!"],["The wheel is ready."]]""");
        Xunit.Assert.Equal([new NotificationChannel("lumora_channel0", "Lumora Game Channel", "Lumora notifications")], _platform.Channels);

        _game.Runtime.SetFocus(false);
        var now = LocalNow(_game);
        // No frame runs between losing focus and this check, so the clock has not moved and the
        // times can be compared exactly.
        Xunit.Assert.Equal([now.AddDays(1), now.AddDays(3), now.AddDays(7)], _platform.Scheduled.Select(n => n.DeliveryTime));
        Xunit.Assert.All(_platform.Scheduled, n =>
        {
            Xunit.Assert.Equal("lumora_channel0", n.Group);
            Xunit.Assert.Equal("Lumora", n.Title);
            // Any configured text will do for any day; with three notifications and two texts, at
            // least one text repeats.
            Xunit.Assert.Contains(n.Body, new[] { "Come back!", "The wheel is ready." });
            Xunit.Assert.Equal(Color.FromBytes(5, 91, 168, 255), n.Color);
            Xunit.Assert.Equal(("icon_small", "icon_large"), (n.SmallIcon, n.LargeIcon));
        });

        // A day later, with the player still away, the first one is shown on the desktop.
        _game.Host.UtcClock.UtcNow = _game.Host.UtcClock.UtcNow.AddDays(1).AddMinutes(1);
        // The clock now stands one minute past the first delivery and well before day three, so
        // one notification is shown and two stay scheduled.
        _game.RunFrames(1);
        Xunit.Assert.Equal([("Lumora", _platform.Displayed[0].Body)], _desktop.Shown);
        Xunit.Assert.Equal(2, _platform.Scheduled.Count);

        _game.Runtime.SetFocus(true);
        Xunit.Assert.Empty(_platform.Scheduled);
        // Coming back also clears what was already shown, not just what is still to come.
        Xunit.Assert.Empty(_platform.Displayed);
    }

    /// <summary>
    /// The first case lacks days and the second texts, both with notifications on. The third has
    /// days and texts but a switch of 0.
    /// </summary>
    [Theory]
    [InlineData("[]", """[["Come back!"]]""", 1)]
    [InlineData("[[1],[3]]", "[]", 1)]
    [InlineData("[[1],[3]]", """[["Come back!"]]""", 0)]
    public void Nothing_is_scheduled_without_days_without_texts_or_when_the_player_switched_notifications_off(string days, string texts, int send)
    {
        Configure(days, texts);
        _game.Runtime.Preferences.SetInt("SendNotifications", send);
        _game.Runtime.SetFocus(false);
        Xunit.Assert.Empty(_platform.Scheduled);
        // These are ordinary states, so they must not be reported as faults.
        Xunit.Assert.Empty(_game.Log.Asserts);
    }

    [Fact]
    public void The_notification_that_opened_the_app_is_handed_out_once()
    {
        _platform.LastIntent = new NotificationIntent(42, new PlatformNotification { Title = "Lumora", Body = "Come back!", Group = "lumora_channel0" });
        var first = LocalNotificationsManager.Inst!.GetLastClickedAndMarkReaded();
        Xunit.Assert.Equal(("Lumora", "Come back!", "lumora_channel0"), (first!.Title, first.Text, first.Group));
        // LastIntent still holds the same notification, so the null comes from its having been
        // marked as read.
        Xunit.Assert.Null(LocalNotificationsManager.Inst.GetLastClickedAndMarkReaded());
    }

    [Fact]
    public void Without_the_platform_manager_nothing_is_scheduled_and_both_faults_are_reported()
    {
        // A second host is used because the shared one already has a platform manager; the faults
        // land in this host's own log.
        using var game = new GameHost();
        var obj = game.Runtime.Scenes.ActiveScene.CreateObject("Bare");
        var manager = obj.AddComponent(new LocalNotificationsManager());
        manager.Init();
        // Creating a notification without a platform gives null and an assert instead of an
        // exception.
        Xunit.Assert.Null(manager.CreateNotification("Lumora", "Come back!", LocalNow(game).AddDays(1)));
        // Collection demands exactly these two asserts in this order; only the endings are
        // compared, whatever precedes them.
        Xunit.Assert.Collection(game.Log.Asserts,
            a => Xunit.Assert.EndsWith("LocalNotificationsManager.Init: can't find manager", a, StringComparison.Ordinal),
            a => Xunit.Assert.EndsWith("LocalNotificationsManager.CreateNotification: manager isn't initialized", a, StringComparison.Ordinal));
    }

    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public List<(string, string)> Shown { get; } = new();

        public void Show(string title, string body) => Shown.Add((title, body));
    }
}
