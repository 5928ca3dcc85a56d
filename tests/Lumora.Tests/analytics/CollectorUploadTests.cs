/*
 * Runs the analytics client against a scripted local collector, or an HTTP client that never
 * answers, and checks what is sent, when it is tried again and when an event file may go. A test
 * builds a game host, sets AnalyticsPlatform.Device and only then calls TLAnalytics.Inst.Init,
 * which leaves two event files: install (0) and launch (1). It then runs frames until the uploads
 * can be judged. KeyedHash and Gunzip work out the expected hash and the JSON text from the raw
 * bodies, apart from the client's own code.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using TLAnalyticsSpace;

namespace Lumora.Tests;

public class CollectorUploadTests
{
    private const string Token = "Tk4Nw9Ld2Qs7Kt1Bv6Zm3Rp8Fy5Jc0Ga";
    private const string Key = "Ky7Vk2Xa9Tm4Gw1Ns6Lh3Dq8Zb5Cy0Rf";

    [Fact]
    public void A_pack_that_fails_twice_is_sent_three_times_with_the_same_body_and_hash_and_its_file_goes_once_taken()
    {
        // Declared before the game, so it is disposed after it and still listens while the host
        // shuts down. The script gives the install file 500, 503 and 200, and the launch file the
        // last 200.
        using var collector = new CollectorStandIn(500, 503, 200, 200);
        using var game = new GameHost(configure: false, httpClient: new SettlingHttpClient(_ => false));
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: true);
        var folder = game.Host.DataFolder;

        TLAnalytics.Inst.Init("com.lumora.game", collector.WriteUrl, Token, Key, "player-1", null);
        // Both conditions are needed: the collector records a request before it replies, so the
        // fourth upload can be counted while the launch file is still on the disk.
        game.RunUntil(() => collector.Uploads.Count == 4 && AnalyticsFixture.FileIds(folder).Length == 0, maxFrames: 600);

        var uploads = collector.Uploads.ToArray();
        Xunit.Assert.All(uploads, u => Xunit.Assert.Equal("/write?method=write_events", u.PathAndQuery));
        Xunit.Assert.All(uploads, u => Xunit.Assert.Equal(Token, u.Token));
        // The install file, three times alike; then the launch file.
        Xunit.Assert.Equal(uploads[0].Body, uploads[1].Body);
        Xunit.Assert.Equal(uploads[0].Body, uploads[2].Body);
        Xunit.Assert.Equal(uploads[0].Hash, uploads[2].Hash);
        Xunit.Assert.NotEqual(uploads[0].Body, uploads[3].Body);
        // The hash covers the compressed body as sent, not the JSON inside it.
        foreach (var u in uploads) Xunit.Assert.Equal(KeyedHash(u.Body), u.Hash);

        var install = Gunzip(uploads[0].Body);
        Xunit.Assert.StartsWith("{\"install_time\":", install);
        Xunit.Assert.Contains("\"event_name\":\"install\",\"wifi\":true,", install);
        Xunit.Assert.Contains("\"appsflyer_id\":\"player-1\"", install);
        Xunit.Assert.EndsWith("\"app_name\":\"Lumora\"}\n", install);
        Xunit.Assert.Contains("\"event_name\":\"launch\",\"event_value\":{\"in_game_time\":", Gunzip(uploads[3].Body));
        Xunit.Assert.DoesNotContain(game.Log.Messages, m => m.Contains(Token, StringComparison.Ordinal) || m.Contains(Key, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(301, 0)]
    [InlineData(302, 0)]
    [InlineData(200, 100 * 1024)]
    public void A_pack_counts_as_delivered_on_the_collectors_own_success_status_alone(int firstStatus, int replyBytes)
    {
        using var collector = new CollectorStandIn(firstStatus);
        // Set before Init, because the collector reads it at each reply: 102400 bytes in the third
        // case, no body for the redirects.
        collector.ReplyBytes = replyBytes;
        using var game = new GameHost(configure: false, httpClient: new SettlingHttpClient(_ => false));
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: true);
        var folder = game.Host.DataFolder;

        // A first 200 delivers the install file at once and the launch file follows, so two
        // requests. A 301 puts one failed try in front: 301, 200, 200.
        int[] expected = firstStatus == 200 ? [200, 200] : [firstStatus, 200, 200];
        TLAnalytics.Inst.Init("com.lumora.game", collector.WriteUrl, Token, Key, "player-1", null);
        game.RunUntil(() => collector.Uploads.Count >= expected.Length && AnalyticsFixture.FileIds(folder).Length == 0, maxFrames: 1200);
        // The wait above ends as soon as enough requests are in; five more seconds let an unwanted
        // repeat show up in the exact comparison of statuses.
        game.Host.RunFor(5);

        var uploads = collector.Uploads.ToArray();
        // A redirect is a failed upload sent again to the collector itself, never to where it points; a success
        // whose reply is too long to read was still a delivery, and the pack goes once.
        Xunit.Assert.All(uploads, u => Xunit.Assert.Equal("/write?method=write_events", u.PathAndQuery));
        var statuses = uploads.Select(u => u.Status).ToArray();
        Xunit.Assert.Equal(expected, statuses);
        // The install file is sent again only after the redirect.
        Xunit.Assert.Equal(firstStatus != 200, uploads[0].Body.AsSpan().SequenceEqual(uploads[1].Body));
    }

    [Fact]
    public void Without_a_connection_no_request_is_made_and_a_stopped_clock_holds_the_retry()
    {
        var http = new RecordingHttpClient();
        using var game = new GameHost(configure: false, httpClient: http);
        var device = AnalyticsFixture.Device(online: false);
        AnalyticsPlatform.Device = device;
        TLAnalytics.Inst.Init("com.lumora.game", "http://127.0.0.1:9/write", Token, Key, null, null);
        game.Host.RunFor(5);
        Xunit.Assert.Empty(http.Sent);
        Xunit.Assert.Equal([0, 1], AnalyticsFixture.FileIds(game.Host.DataFolder));

        // The connection is back but game time stands still. Five seconds at scale 0 send nothing,
        // while 1.1 seconds at scale 1 are enough, so the retry wait counts scaled time.
        game.Runtime.Time.TimeScale = 0;
        device.IsInternetReachable = true;
        game.Host.RunFor(5);
        Xunit.Assert.Empty(http.Sent);
        game.Runtime.Time.TimeScale = 1;
        game.Host.RunFor(1.1);
        // One request although two files wait: the install upload is never answered, so the launch
        // file stays behind it.
        Xunit.Assert.Equal(["http://127.0.0.1:9/write?method=write_events"], http.Sent);
    }

    [Fact]
    public void An_upload_without_an_answer_times_out_and_is_tried_again()
    {
        var http = new RecordingHttpClient();
        using var game = new GameHost(configure: false, httpClient: http);
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: true);
        TLAnalytics.Inst.Init("com.lumora.game", "http://127.0.0.1:9/write", Token, Key, null, null);
        game.Host.RunFor(2.5);
        Xunit.Assert.Single(http.Sent);
        // There is still one request 32.5 seconds after Init and a second by 34, so the timeout
        // and the retry wait together end between those two points.
        game.Host.RunFor(30);
        Xunit.Assert.Single(http.Sent);
        game.Host.RunFor(1.5);
        Xunit.Assert.Equal(2, http.Sent.Count);
        Xunit.Assert.Equal([0, 1], AnalyticsFixture.FileIds(game.Host.DataFolder));
    }

    private static string KeyedHash(byte[] body)
    {
        // The inner digest goes in as its 16 raw bytes, not as text, followed by the key's ASCII
        // bytes; the outer digest becomes 24 Base64 characters.
        var inner = MD5.HashData(body);
        return Convert.ToBase64String(MD5.HashData([.. inner, .. Encoding.ASCII.GetBytes(Key)]));
    }

    private static string Gunzip(byte[] body)
    {
        using var input = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return Encoding.UTF8.GetString(output.ToArray());
    }
}
