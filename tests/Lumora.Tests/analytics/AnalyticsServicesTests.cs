/*
 * Tests single analytics components outside the normal start-up. Hosts are created with configure:
 * false, and each test adds the components it needs by hand, so nothing else sends events or
 * registers services. Small nested doubles supply the clock, the worker and the destination, and a
 * LogCapture shows where a component refused a call with an assert instead of an exception.
 */
using Analytics.Broadcast;
using Analytics.Broadcast.HTTP;
using Analytics.Catchers;
using Analytics.Events;
using Analytics.Misc;
using Analytics.System;
using Analytics.Workers;
using Common.RealTimeSystem;
using Lumora.Engine;
using TLAnalyticsSpace;
using Session = Analytics.Misc.Session;

namespace Lumora.Tests;

public class AnalyticsServicesTests
{
    /// <summary>
    /// Time is read from the wrapped clock at each call, so Advance moves it at once. Subscribers
    /// to OnUpdateSec are discarded, which means session times must be worked out from TimeUtc
    /// alone.
    /// </summary>
    private sealed class FixedClock(ManualUtcClock clock) : IRealTimeSystem
    {
        public DateTime TimeUtc => clock.UtcNow;
        public event Action OnUpdateSec { add { } remove { } }
    }

    [Fact]
    public void The_session_counts_runs_whole_seconds_of_a_foreground_period_and_ignores_focus_before_it_starts()
    {
        using var game = new GameHost(configure: false);
        var session = game.Runtime.CreateObject("Analytics").AddComponent(new Session());
        ISession s = session;
        var ends = 0;
        s.OnFocusSessionEnd += () => ends++;
        // Focus changes before Init must not raise the end event, since no period has begun.
        game.Runtime.SetFocus(false);
        game.Runtime.SetFocus(true);
        Xunit.Assert.Equal(0, ends);

        var clock = new ManualUtcClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        s.Init(new FixedClock(clock));
        Xunit.Assert.Equal(1, s.Session);
        clock.Advance(90.9);
        // Seconds are cut off, not rounded: 90.9 gives 90.
        Xunit.Assert.Equal(90, s.FocusSessionTime);
        game.Runtime.SetFocus(false);
        Xunit.Assert.Equal(1, ends);
        clock.Advance(500);
        // The 500 seconds without focus are not added; after focus returns, 10 more seconds give
        // 90 + 10 = 100.
        Xunit.Assert.Equal(90, s.TimeInGame);
        game.Runtime.SetFocus(true);
        Xunit.Assert.Equal(0, s.FocusSessionTime);
        clock.Advance(10);
        Xunit.Assert.Equal(100, s.TimeInGame);
        // Each Init counts as another run, even on the same component.
        s.Init(new FixedClock(clock));
        Xunit.Assert.Equal(2, s.Session);
    }

    [Fact]
    public void A_second_catcher_removes_itself_and_a_report_nobody_hears_is_dropped()
    {
        using var game = new GameHost(configure: false);
        var first = game.Runtime.CreateObject("A").AddComponent(new AnalyticsLoadingCatcher());
        var secondObject = game.Runtime.CreateObject("B");
        secondObject.AddComponent(new AnalyticsLoadingCatcher());
        game.RunFrames(1);
        Xunit.Assert.Same(first, AnalyticsLoadingCatcher.Inst);
        // The duplicate takes its whole object with it, not just the component.
        Xunit.Assert.True(secondObject.IsDestroyed);
        // Nothing is subscribed to this catcher, so the check is that the call does not throw.
        first.EndLoad();
    }

    [Fact]
    public void The_dispatcher_is_fixed_once_initialised_and_initialises_each_worker_once()
    {
        using var game = new GameHost(configure: false, keepLog: true);
        using var log = new LogCapture(game.Runtime.Log);
        var system = game.Runtime.CreateObject("Analytics").AddComponent(new AnalyticsSystem());
        var worker = new CountingWorker();
        var broadcast = new Recorder();
        system.PushWorker(worker);
        system.PushBroadcast(broadcast);
        system.Init(new Session());
        // Once Init has run, adding a destination or worker and a second Init are each refused
        // with an assert, which makes the 3 expected below. ReachLevel10 is not passed to the
        // recorder and adds no assert.
        system.PushBroadcast(new Recorder());
        system.PushWorker(new CountingWorker());
        system.Init(new Session());
        system.Send(new EventEndLoad());
        system.Send(new ReachLevel10());

        Xunit.Assert.Equal(1, worker.Inits);
        Xunit.Assert.Equal(["end_load"], broadcast.Names);
        Xunit.Assert.Equal(3, log.Asserts.Count);
    }

    [Fact]
    public void The_http_destination_reports_when_it_has_no_address_and_posts_each_event_once_otherwise()
    {
        using var server = new StandInHttpServer();
        // The server answers 500 so that a destination which retried failed posts would leave more
        // than one body.
        server.Serve("/events", "", 500);
        using var game = new GameHost(configure: false, httpClient: new SettlingHttpClient(_ => false));
        using var log = new LogCapture(game.Runtime.Log);
        var http = game.Runtime.CreateObject("HTTP").AddComponent(new HTTPBroadcast());
        // The event sent before Init is dropped, not queued: it equals the later one, yet just one
        // body with one array element arrives.
        http.Send(new EventLogin { login_type = "guest", login_success = true });
        Xunit.Assert.EndsWith("HTTPBroadcast Not init", Xunit.Assert.Single(log.Asserts));

        http.Init(server.BaseUrl + "events");
        http.Send(new EventLogin { login_type = "guest", login_success = true });
        game.RunFrames(30);
        var body = Xunit.Assert.Single(server.Bodies);
        Xunit.Assert.Equal(("/events", "[{\"login_type\":\"guest\",\"login_success\":true}]", "application/json"), body);
    }

    /// <summary>
    /// Both conditions are needed. 1536x2048 at 264 dpi has a side ratio of 1.33 and a diagonal of
    /// about 9.7 inches. 1080x2340 stays a phone even at 100 dpi, about 26 inches, because its
    /// ratio is 2.17. 720x1280 is about 4.6 inches at 320 dpi, but counts as a tablet when dpi is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 264f, "TABLET")]
    [InlineData(1080, 2340, 400f, "PHONE")]
    [InlineData(1080, 2340, 100f, "PHONE")]
    [InlineData(720, 1280, 0f, "TABLET")]
    [InlineData(720, 1280, 320f, "PHONE")]
    public void The_device_is_a_tablet_only_with_close_sides_and_a_large_diagonal(int width, int height, float dpi, string type) =>
        Xunit.Assert.Equal(type, TLAnalytics.DeviceInfo.GetDeviceType(width, height, dpi).ToString());

    /// <summary>
    /// A json field that is present but null still succeeds. A missing signature, a Payload that is
    /// an object instead of a string, and plain text all return false with both outputs null.
    /// </summary>
    [Theory]
    [InlineData("{\"Payload\":\"{\\\"json\\\":null,\\\"signature\\\":\\\"s\\\"}\"}", true, null, "s")]
    [InlineData("{\"Payload\":\"{\\\"json\\\":\\\"r\\\"}\"}", false, null, null)]
    [InlineData("{\"Payload\":{\"json\":\"r\",\"signature\":\"s\"}}", false, null, null)]
    [InlineData("receipt", false, null, null)]
    public void A_receipt_gives_its_json_and_signature_only_when_both_are_present(string text, bool ok, string? receipt, string? signature)
    {
        Xunit.Assert.Equal(ok, WorkerIAP.TryParseReceipt(text, out var r, out var s));
        Xunit.Assert.Equal((receipt, signature), (r, s));
    }

    [Fact]
    public void The_installation_id_is_stable_lower_case_hex_and_the_ip_is_the_first_v4_address()
    {
        using var game = new GameHost(configure: false);
        var id = DistinctID.Inst;
        Xunit.Assert.Matches("^[0-9a-f]{32}$", id.ID);
        Xunit.Assert.Equal(Crc32.Calculate(id.ID, 0xFFFFFFFF), id.UserID);
        Xunit.Assert.Equal(id.ID, game.Runtime.Preferences.GetString(DistinctID.DISTINCT_ID));

        var service = game.Runtime.CreateObject("IP").AddComponent(new IPAddressService());
        AnalyticsPlatform.Device = new DesktopDeviceFacts { Addresses = [System.Net.IPAddress.IPv6Loopback] };
        // With IPv6 addresses alone the service falls back to 0.0.0.0. Device is then replaced
        // under the same service, which must pick up the new list.
        Xunit.Assert.Equal("0.0.0.0", service.IP);
        AnalyticsPlatform.Device = new DesktopDeviceFacts { Addresses = [System.Net.IPAddress.IPv6Loopback, System.Net.IPAddress.Parse("10.1.2.3"), System.Net.IPAddress.Parse("10.9.9.9")] };
        Xunit.Assert.Equal("10.1.2.3", service.IP);
    }

    [Fact]
    public void The_client_counts_play_time_in_scaled_seconds_and_refuses_a_second_start()
    {
        using var game = new GameHost(configure: false, httpClient: new RecordingHttpClient(), keepLog: true);
        using var log = new LogCapture(game.Runtime.Log);
        AnalyticsPlatform.Device = new DesktopDeviceFacts { IsInternetReachable = false, AdvertisingId = "ad-1" };
        var client = TLAnalytics.Inst;
        client.Init("com.lumora.game", "http://127.0.0.1:9/write", "t", "k", null, null);
        game.RunFrames(3);
        Xunit.Assert.True(client.IsInit);
        Xunit.Assert.Contains("\"advertising_id\":\"ad-1\"", AnalyticsFixture.Lines(game.Host.DataFolder)[0]);

        game.Runtime.Time.TimeScale = 0;
        game.Host.RunFor(30);
        // Play time follows TimeScale: 30 seconds at scale 0 add nothing, and 6 seconds at scale 2
        // add 12.
        Xunit.Assert.Equal(0, client.TotalInGameTimeSec);
        game.Runtime.Time.TimeScale = 2;
        game.Host.RunFor(6);
        Xunit.Assert.Equal(12, client.TotalInGameTimeSec);
        // The stored value trails the live total, 10 against 12 here, so the two must not be
        // expected to match.
        Xunit.Assert.Equal(10, game.Runtime.Preferences.GetInt(TLAnalytics.IN_GAME_TIME_KEY));

        var called = false;
        client.Init("com.lumora.game", "http://127.0.0.1:9/write", "t", "k", null, () => called = true);
        // A refused Init must not run its completion callback either.
        Xunit.Assert.False(called);
        Xunit.Assert.EndsWith("TLAnalytics.Init: state INIT_COMPLETE", Xunit.Assert.Single(log.Asserts));
    }

    private sealed class CountingWorker : IWorker
    {
        public int Inits { get; private set; }
        public void Init(IBroadcast broadcast, ISession session) => Inits++;
        public void Destroy() { }
    }

    /// <summary>
    /// Presents itself as the TL destination, so it records just what the dispatcher routes there.
    /// </summary>
    private sealed class Recorder : IBroadcastConcrete
    {
        public List<string> Names { get; } = new();
        public eBroadcast BroadcastType => eBroadcast.TL;
        public void Send(IEvent ev) => Names.Add(ev.EventName);
    }
}
