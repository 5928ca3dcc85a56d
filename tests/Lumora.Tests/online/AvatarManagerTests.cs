/*
 * Tests the avatar cache end to end: AvatarManager asks for pictures through a client that can
 * hold requests back, which passes them to a second client and on to a local server. A test serves
 * or stalls a path, asks for handles and runs frames, then checks the addresses sent, the pictures
 * stored and the errors logged. Handles count as use of a cached picture, so whether a test
 * disposes them decides what the clean-up may drop.
 */
using System.Buffers.Binary;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The picture cache against a picture server on 127.0.0.1.</summary>
public sealed class AvatarManagerTests : IDisposable
{
    private readonly StandInHttpServer _pictures = new();
    private readonly SettlingHttpClient _http;
    private readonly HoldingHttpClient _holding;
    private readonly GameHost _game;
    private readonly AvatarManager _avatars;

    /// <summary>
    /// The chain is built from the inside out, since each client needs the one it passes to. The
    /// manager's base address points at the local server, and one frame lets the component start.
    /// </summary>
    public AvatarManagerTests()
    {
        _http = new SettlingHttpClient(_pictures.IsStalled);
        _holding = new HoldingHttpClient(_http);
        _game = new GameHost(configure: false, httpClient: _holding);
        _avatars = _game.Runtime.CreateObject("Avatars").AddComponent(new AvatarManager { _pictureBaseAddress = _pictures.BaseUrl });
        _game.RunFrames(1);
    }

    /// <summary>
    /// The game goes first, so that the server is still there while its users shut down.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _pictures.Dispose();
    }

    private IPictureStore Store => _game.Runtime.Pictures;

    /// <summary>The head of a PNG of the given size: all a picture store reads before it decodes.</summary>
    private static byte[] Png(int width, int height, int padding = 0)
    {
        // A PNG signature takes 8 bytes and its header chunk 25: length 4, type 4, data 13 and
        // checksum 4, together 33. Width and height are big-endian at offsets 16 and 20. Padding
        // adds zero bytes, so the file grows while its stated size stays the same.
        var png = new byte[33 + padding];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// Keeps error messages and cuts off what precedes the try number. Starting two characters
    /// before "] E " yields "[1] E Timeout", which works for numbers of one digit.
    /// </summary>
    private string[] Errors() => _game.Log.Messages.Where(m => m.Contains("] E ", StringComparison.Ordinal)).Select(m => m[(m.IndexOf("] E ", StringComparison.Ordinal) - 2)..]).ToArray();

    [Fact]
    public void Two_handles_of_one_id_share_one_download_and_a_disposed_handle_never_hears_back()
    {
        // The download is held back until every handle has been asked for.
        _pictures.Serve("/1234/picture", Png(128, 128));
        // Without the hold, the first download could finish before the other handles had asked,
        // and sharing would go untested.
        _holding.Hold = true;
        var got = new List<string>();
        var first = ((IAvatarManager)_avatars).GetAvatar("1234");
        var second = ((IAvatarManager)_avatars).GetAvatar("1234");
        var gone = ((IAvatarManager)_avatars).GetAvatar("1234");
        first.GetTexture(t => got.Add("first " + t));
        second.GetTexture(t => got.Add("second " + t));
        gone.GetTexture(t => got.Add("gone " + t));
        gone.Dispose();
        _game.RunFrames(3);
        Assert.Empty(got);
        _holding.ReleaseAll();
        _game.RunFrames(3);

        Assert.Equal(["first avatar/1234", "second avatar/1234"], got);
        // Three handles were asked for, yet a single address was sent.
        Assert.Equal([_pictures.BaseUrl + "1234/picture?type=square&width=128&height=128"], _http.Sent);
        Assert.True(Store.Contains("avatar/1234"));
        // A handle asked later gets the cached picture at once.
        ((IAvatarManager)_avatars).GetAvatar("1234").GetTexture(t => got.Add("later " + t));
        // No frame runs in between, so the callback must have been called within GetTexture
        // itself.
        Assert.Equal("later avatar/1234", got[^1]);
    }

    [Theory]
    [InlineData("../admin")]
    [InlineData("12?x=1")]
    [InlineData("12 34")]
    [InlineData("")]
    [InlineData("local-0123456789abcdef")]
    public void An_id_that_is_not_all_digits_never_reaches_an_address_and_reports_nothing(string fbId)
    {
        var got = false;
        ((IAvatarManager)_avatars).GetAvatar(fbId).GetTexture(_ => got = true);
        // The wait is longer than the 1.1 s that other tests allow for a clean-up, so a request or
        // entry that came late would show too.
        _game.Host.RunFor(1.5);
        Assert.Empty(_http.Sent);
        Assert.False(got);
        Assert.Equal(0, _avatars.CachedCount);
        Assert.DoesNotContain(_game.Log.Messages, m => m.Contains("not a social id", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tutorial_bot_has_its_built_in_picture_at_once()
    {
        string? got = null;
        ((IAvatarManager)_avatars).GetAvatar("tutoriallucky").GetTexture(t => got = t);
        Assert.Equal("avatar_lucky", got);
        _game.RunFrames(3);
        Assert.Empty(_http.Sent);
    }

    /// <summary>
    /// The first case is small in bytes but too wide. The second has allowed dimensions but over
    /// 600 KB of data, and just the start of its error is compared.
    /// </summary>
    [Theory]
    [InlineData(2048, 128, 0, "[1] E a picture of 2048x128 pixels")]
    [InlineData(128, 128, 600 * 1024, "[1] E ")]
    public void A_picture_too_large_fails_three_tries_and_the_entry_is_dropped(int width, int height, int padding, string firstError)
    {
        _pictures.Serve("/77/picture", Png(width, height, padding));
        var got = false;
        ((IAvatarManager)_avatars).GetAvatar("77").GetTexture(_ => got = true);
        _game.RunFrames(5);
        Assert.Equal(3, _http.Sent.Count);
        Assert.StartsWith(firstError, Errors()[0]);
        // Each try logs one error with its number, so the list shows both that there were three
        // tries and that they came in order.
        Assert.Equal(["[1]", "[2]", "[3]"], Errors().Select(e => e[..3]));
        Assert.False(got);
        Assert.False(Store.Contains("avatar/77"));
        // The handle is still held here, so the failed entry is dropped although it was not
        // disposed.
        _game.Host.RunFor(1.1);
        Assert.Equal(0, _avatars.CachedCount);
    }

    [Fact]
    public void Ten_downloads_run_at_once_and_each_gives_up_after_three_timed_out_tries()
    {
        for (var i = 0; i < 12; i++) _pictures.Stall("/" + (100 + i) + "/picture");
        // Asking for a handle is enough to queue its download; GetTexture is not called here.
        for (var i = 0; i < 12; i++) ((IAvatarManager)_avatars).GetAvatar((100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _game.RunFrames(1);
        // Retries repeat the same address, so distinct addresses count pictures rather than tries.
        Assert.Equal(10, _http.Sent.Distinct().Count());

        // Three tries of five seconds each; then the queue moves on to the 11th and 12th.
        _game.Host.RunFor(15.2);
        Assert.Equal(12, _http.Sent.Distinct().Count());
        // Ten pictures with three tries each make the first 30 timeouts; later ones would belong
        // to the 11th and 12th.
        var first = Errors().Where(e => e.EndsWith("Timeout", StringComparison.Ordinal)).Take(30).ToArray();
        Assert.Equal(10, first.Count(e => e == "[1] E Timeout"));
        Assert.Equal(10, first.Count(e => e == "[3] E Timeout"));
    }

    [Fact]
    public void The_clean_up_drops_the_oldest_pictures_not_in_use_beyond_sixty_four_and_releases_their_textures()
    {
        for (var i = 0; i < 70; i++)
        {
            var id = (500 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _pictures.Serve("/" + id + "/picture", Png(128, 128));
            ((IAvatarManager)_avatars).GetAvatar(id).Dispose();
            _game.RunFrames(1);
        }
        // Picture 500 is the oldest, and this new handle puts it back in use.
        var kept = ((IAvatarManager)_avatars).GetAvatar("500");
        _game.RunFrames(2);
        Assert.Equal(70, _avatars.CachedCount);
        _game.Host.RunFor(1.1);

        Assert.Equal(64, _avatars.CachedCount);
        Assert.True(Store.Contains("avatar/500"));
        // Six of the 70 have to go to reach 64. As 500 is in use, the next oldest, 501 to 506, are
        // dropped and 507 is the first to stay.
        Assert.Equal([false, false, false, false, false, false, true], new[] { 501, 502, 503, 504, 505, 506, 507 }.Select(i => Store.Contains("avatar/" + i)));
        kept.Dispose();
    }
}

/// <summary>Passes requests on, or while <see cref="Hold"/> is set keeps them unsent until <see cref="ReleaseAll"/>.</summary>
internal sealed class HoldingHttpClient(IHttpClient inner) : IHttpClient
{
    private readonly List<Held> _held = new();

    public bool Hold { get; set; }

    public IHttpRequest Send(string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) =>
        Keep(() => inner.Send(url, body, headers, maxReplyBytes));

    public IHttpRequest Put(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) =>
        Keep(() => inner.Put(url, body, headers, maxReplyBytes));

    /// <summary>
    /// Hold is cleared first, so a request sent during the release goes straight through instead of
    /// being added to the list while it is being enumerated.
    /// </summary>
    public void ReleaseAll()
    {
        Hold = false;
        foreach (var held in _held) held.Release();
        _held.Clear();
    }

    /// <summary>
    /// The send is passed as a delegate, so a held request keeps its own arguments and reaches the
    /// inner client no earlier than its release.
    /// </summary>
    private IHttpRequest Keep(Func<IHttpRequest> send)
    {
        if (!Hold) return send();
        var held = new Held(send);
        _held.Add(held);
        return held;
    }

    private sealed class Held(Func<IHttpRequest> send) : IHttpRequest
    {
        private IHttpRequest? _sent;

        /// <summary>
        /// The assignment happens once, so a repeated release does not send the request twice.
        /// </summary>
        public void Release() => _sent ??= send();

        /// <summary>
        /// Until release the request looks like one still under way: not done, no error, status 0
        /// and no data. The caller can keep polling it without knowing that it was held.
        /// </summary>
        public bool IsDone => _sent?.IsDone ?? false;

        public string? Error => _sent?.Error;

        public int StatusCode => _sent?.StatusCode ?? 0;

        public byte[]? Data => _sent?.Data;

        public string? GetResponseHeader(string name) => _sent?.GetResponseHeader(name);

        public void Dispose() => _sent?.Dispose();
    }
}
