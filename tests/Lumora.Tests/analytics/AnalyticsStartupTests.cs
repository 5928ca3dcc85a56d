/*
 * Runs the whole start-up offline and reads the event files it leaves in the data folder. The
 * tests cover the order and numbering of events over two starts that share a folder, the exact
 * text of the lines, and a soft restart within one process. In each, the device facts are set
 * before StartUp, because the first events are written during it and carry those facts.
 */
using System.Text.Json.Nodes;
using Lumora.Engine;
using TLAnalyticsSpace;

namespace Lumora.Tests;

public class AnalyticsStartupTests
{
    /// <summary>
    /// The extra 1234567 ticks give the time digits below a second. Written with 15 significant
    /// digits, the tick count ending in 8961234567 is rounded to 6.38461028961235E+17, the value
    /// expected in the lines.
    /// </summary>
    private static readonly DateTime Fixed = new DateTime(2024, 3, 15, 12, 34, 56, DateTimeKind.Utc).AddTicks(1234567);

    [Fact]
    public void A_first_offline_start_leaves_its_events_in_files_in_the_fixed_order_and_the_next_start_counts_on()
    {
        // Both hosts use this one folder, so the second start finds the files and counters of the
        // first. The first host is disposed before the second opens it.
        var folder = Path.Combine(Path.GetTempPath(), "lumora-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var http = new RecordingHttpClient();
            using (var game = new GameHost(httpClient: http, dataFolder: folder, keepLog: true))
            {
                AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
                AnalyticsFixture.StartUp(game);
                game.Host.RunFor(3);

                var events = AnalyticsFixture.Events(folder);
                // The client's own two, then the workers' start-up events, then the end of loading: one file each.
                Xunit.Assert.Equal(["install", "launch", "Install", "launch", "user_status", "custom_app_start", "end_load"], events.Select(AnalyticsFixture.Name));
                Xunit.Assert.Equal([0, 1, 2, 3, 4, 5, 6], AnalyticsFixture.FileIds(folder));
                Xunit.Assert.Null(events[0]["event_value"]);
                Xunit.Assert.Equal(1, AnalyticsFixture.Value(events[1], "session"));
                // The first two events are skipped because they come from the client itself; the
                // count parameter starts at 0 with the workers' Install. The two launch events are
                // therefore different reports, one from each source.
                Xunit.Assert.Equal([0.0, 1, 2, 3, 4], events.Skip(2).Select(e => AnalyticsFixture.Value(e, "count")));
                Xunit.Assert.All(events.Skip(2), e => Xunit.Assert.Equal(1, AnalyticsFixture.Value(e, "session")));
                Xunit.Assert.Equal(0, AnalyticsFixture.Value(events[4], "is_payer"));
                // Offline: the uploader never reaches the network.
                Xunit.Assert.DoesNotContain(http.Sent, url => url.Contains("write_events", StringComparison.Ordinal));
                Xunit.Assert.Equal(Array.Empty<string>(), game.Log.Asserts);
            }

            using (var game = new GameHost(httpClient: new RecordingHttpClient(), dataFolder: folder))
            {
                AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
                AnalyticsFixture.StartUp(game);

                // Skips the seven events of the first run, whose files are still there. Neither
                // install nor Install is repeated, the count goes on from 4 to 5, and the session
                // number becomes 2.
                var later = AnalyticsFixture.Events(folder).Skip(7).ToList();
                Xunit.Assert.Equal(["launch", "launch", "user_status", "custom_app_start", "end_load"], later.Select(AnalyticsFixture.Name));
                Xunit.Assert.Equal(2, AnalyticsFixture.Value(later[0], "session"));
                Xunit.Assert.Equal([5.0, 6, 7, 8], later.Skip(1).Select(e => AnalyticsFixture.Value(e, "count")));
                Xunit.Assert.All(later.Skip(1), e => Xunit.Assert.Equal(2, AnalyticsFixture.Value(e, "session")));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_event_lines_are_compact_json_with_the_fields_in_their_order()
    {
        using var game = new GameHost(httpClient: new RecordingHttpClient(), utcClock: new ManualUtcClock(Fixed));
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        AnalyticsFixture.StartUp(game);

        var lines = AnalyticsFixture.Lines(game.Host.DataFolder);
        // Every line ends with these same device fields, including the brace that closes the event
        // object.
        const string device = "\"wifi\":true,\"language\":\"English\",\"appsflyer_id\":\"headless-device\",\"advertising_id\":\"\","
            + "\"device_type\":\"Desktop\",\"device_category\":\"tablet\",\"platform\":\"android\",\"os_version\":\"Linux 6.1\","
            + "\"app_version\":\"0.1.0\",\"app_id\":\"com.lumora.game\",\"bundle_id\":\"com.lumora.game\",\"app_name\":\"Lumora\"}";
        Xunit.Assert.Equal("{\"install_time\":6.38461028961235E+17,\"event_time\":6.38461028961235E+17,\"event_name\":\"install\"," + device, lines[0]);
        // The client's own launch carries just two values, while user_status also has the common
        // parameters. Their in_game_time differs, 1 against 0, so one cannot be used to predict
        // the other.
        Xunit.Assert.Equal("{\"install_time\":6.38461028961235E+17,\"event_time\":6.38461028961235E+17,\"event_name\":\"launch\","
            + "\"event_value\":{\"in_game_time\":1,\"session\":1}," + device, lines[1]);
        Xunit.Assert.Equal("{\"install_time\":6.38461028961235E+17,\"event_time\":6.38461028961235E+17,\"event_name\":\"user_status\","
            + "\"event_value\":{\"count\":2,\"in_game_time\":0,\"ad_views\":0,\"ab_tests\":\"\",\"ab_test_groups\":\"\",\"gold_balance\":"
            + GoldBalance() + ",\"session\":1,\"is_payer\":0}," + device, lines[4]);
    }

    [Fact]
    public void After_a_soft_restart_every_report_is_counted_once_and_the_client_is_not_started_again()
    {
        using var game = new GameHost(httpClient: new RecordingHttpClient(), keepLog: true);
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        AnalyticsFixture.StartUp(game);
        // The reload stays within the same runtime, and StartUp then goes through GameSetup.Start
        // a second time.
        Loading.ReloadGame();
        game.RunFrames(2);
        AnalyticsFixture.StartUp(game);

        var names = AnalyticsFixture.Events(game.Host.DataFolder).Select(AnalyticsFixture.Name).ToList();
        // One end_load per loading is right; a report handler left over from before the reload
        // would raise this number.
        Xunit.Assert.Equal(2, names.Count(n => n == "end_load"));
        // The comparison is case-sensitive, so this counts the client's install and not the
        // workers' Install. With SessionNum still 1, it shows that the client carried on instead
        // of starting anew.
        Xunit.Assert.Equal(1, names.Count(n => n == "install"));
        Xunit.Assert.Equal(1, names.Count(n => n == "custom_app_start"));
        Xunit.Assert.Equal(1, TLAnalytics.Inst.SessionNum);
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    /// <summary>
    /// Taken from the live profile so that the expected line does not depend on a fixed starting
    /// balance; the invariant culture matches the JSON number format.
    /// </summary>
    private static string GoldBalance() => DI.Get<Lumora.Profile.IProfile>()!.ProfileUser.Credits.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
