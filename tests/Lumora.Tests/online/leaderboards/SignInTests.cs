/*
 * Checks LeaderboardsAutenticator from the JSON it posts to the credentials it hands back. SignIn
 * sets up the accounts, runs one Generate and returns its result, while Loader records the post
 * and plays the scripted answer. Loader calls back before it returns, so no frames are needed. The
 * tests share _loader and _conf with that helper and change them before calling it.
 */
using System.Text;
using System.Text.Json.Nodes;
using Common.Net;
using ConnectionLevel;
using Leaderboards;
using Lumora.Engine;
using Lumora.Fb;
using UDID;
using A = Xunit.Assert;

namespace Lumora.Tests;

public sealed class SignInTests : IDisposable
{
    private readonly GameHost _game = new(configure: false);
    private readonly Loader _loader = new();
    private readonly Conf _conf = new();

    public void Dispose()
    {
        // Bindings are global to the process, so an IFBManager left bound here would reach the
        // tests that follow.
        DI.UnBindAll();
        _game.Dispose();
    }

    private sealed class Conf : IConfLeaderboardsConnect
    {
        public string ServerAddress { get; set; } = "http://127.0.0.1:7301/request";
        public string AESKey { get; set; } = "phrase";
        public string AuthServerAddress => "http://127.0.0.1:7301/auth";
    }

    /// <summary>Records each post and answers it with the scripted JSON, or fails it when there is none.</summary>
    private sealed class Loader : IJsonLoader
    {
        public List<(string Url, string Body, IDictionary<string, string>? Headers)> Posts { get; } = new();
        public string? Answer { get; set; }
        public bool IsNetworkError => false;
        public float TimeFromLastSuccessLoading => 0;
        public event Action OnNetworkError { add { } remove { } }

        public Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<JsonObject>? clbk) =>
            Load(url, postData, headers, clbk, null);

        public Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<JsonObject>? clbk, Action<string>? onError)
        {
            // The body is kept as text so that it can be compared whole; a post without data would
            // throw here.
            Posts.Add((url, Encoding.UTF8.GetString(postData!), headers));
            // With Answer left null the post fails through onError and clbk is not called.
            if (Answer is null) onError?.Invoke("Connection refused");
            else clbk?.Invoke((JsonObject)JsonNode.Parse(Answer)!);
            return null!;
        }
    }

    /// <summary>
    /// An empty id stands for a signed-out account, as in Apple below.
    /// </summary>
    private sealed class Fb(string id, string name) : IFBManager
    {
        public bool IsInitComplete => true;
        public bool IsLogin => id.Length > 0;
        public string FBId => id;
        public string UserName => name;
        public event Action OnUpdateUserInfo { add { } remove { } }
        public void Init(Action? onComplete) { }
        public void Login(dOnLogin onComplete) { }
        public void Logout() { }
        public void InviteFriends(Action? onComplete) { }
        public void LoadFriendsIds(dOnLoadFriendsIds clbk) { }
    }

    private sealed class Apple(string id, string name) : ISignInWithAppleManager
    {
        /// <summary>
        /// False even in the cases that expect the Apple data to be posted, so that data does not
        /// depend on this flag.
        /// </summary>
        public bool IsWorkOnCurrentPlatform => false;
        public bool IsLogin => id.Length > 0;
        public string UserId => id;
        public string UserName => name;
        public event Action OnUpdateUserInfo { add { } remove { } }
        public void Login(Action<bool>? onComplete) { }
    }

    /// <summary>
    /// The two accounts come in by different routes: Facebook through DI, Apple through the
    /// delegate. A null fbId leaves IFBManager unbound, while "" binds a manager that is signed
    /// out.
    /// </summary>
    private IAuthenticateObj? SignIn(string? fbId = null, string fbName = "", string? appleId = null, string appleName = "")
    {
        if (fbId is not null) DI.Bind<IFBManager>(new Fb(fbId, fbName));
        var apple = appleId is null ? null : new Apple(appleId, appleName);
        IAuthenticateObj? result = null;
        int calls = 0;
        new LeaderboardsAutenticator(_loader, _conf, () => apple).Generate(obj =>
        {
            result = obj;
            calls++;
        });
        // The callback must come exactly once, on failure too, or a caller would wait for ever or
        // go on twice.
        A.Equal(1, calls);
        return result;
    }

    /// <summary>
    /// The rows cover no account at all, an id without a name, both accounts with one name missing,
    /// and a signed-out Facebook next to a full Apple account. Empty values leave their keys out.
    /// </summary>
    [Theory]
    [InlineData(null, "", null, "", "")]
    [InlineData("10", "", null, "", ",\"fbid\":\"10\"")]
    [InlineData("10", "Ann", "a.1", "", ",\"fbid\":\"10\",\"fb_user_name\":\"Ann\",\"apple_id\":\"a.1\"")]
    [InlineData("", "", "a.1", "Ann A", ",\"apple_id\":\"a.1\",\"apple_user_name\":\"Ann A\"")]
    public void The_sign_in_posts_the_device_id_and_only_the_account_data_there_is(string? fbId, string fbName, string? appleId, string appleName, string rest)
    {
        // Answer is null, so this sign-in fails; only the recorded post matters.
        SignIn(fbId, fbName, appleId, appleName);

        var (url, body, headers) = A.Single(_loader.Posts);
        A.Equal("http://127.0.0.1:7301/auth", url);
        // Compared as text, so the order of the keys counts as well as their values.
        A.Equal("{\"udid\":\"" + UdidGenerator.Inst.Udid + "\"" + rest + "}", body);
        A.Equal(new Dictionary<string, string> { ["Content-Type"] = "application/json" }, headers);
    }

    [Fact]
    public void An_ok_answer_gives_the_token_the_user_id_and_the_configured_request_address_and_key()
    {
        // The user id travels as a string; the largest ulong shows that it is read without loss.
        _loader.Answer = "{\"status\":\"ok\",\"token\":\"AQID/w==\",\"user_id\":\"18446744073709551615\"}";

        var credentials = SignIn()!;
        A.Equal(new byte[] { 1, 2, 3, 255 }, credentials.Token);
        A.Equal((ulong.MaxValue, "http://127.0.0.1:7301/request", "phrase"), (credentials.UserId, credentials.Address, credentials.AesKey));

        // The two settings are read at each sign-in.
        _conf.ServerAddress = "http://127.0.0.1:7302/request";
        // SignIn builds a new authenticator over the same _conf, so the changed address must
        // appear in the new credentials.
        A.Equal("http://127.0.0.1:7302/request", SignIn()!.Address);
    }

    /// <summary>
    /// In order: a status in the wrong case, an error status, no status, no token, a token that is
    /// not base64, an id below zero, an id sent as a number instead of a string, and a post that
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"OK\",\"token\":\"AQID\",\"user_id\":\"1\"}")]
    [InlineData("{\"status\":\"error\"}")]
    [InlineData("{\"token\":\"AQID\",\"user_id\":\"1\"}")]
    [InlineData("{\"status\":\"ok\",\"user_id\":\"1\"}")]
    [InlineData("{\"status\":\"ok\",\"token\":\"AQ*D\",\"user_id\":\"1\"}")]
    [InlineData("{\"status\":\"ok\",\"token\":\"AQID\",\"user_id\":\"-1\"}")]
    [InlineData("{\"status\":\"ok\",\"token\":\"AQID\",\"user_id\":1}")]
    [InlineData(null)]
    public void Any_other_answer_or_a_failed_post_is_a_failed_sign_in(string? answer)
    {
        _loader.Answer = answer;

        // SignIn also checks that the callback came once, so null here is a reported failure and
        // not a missing answer.
        A.Null(SignIn());
    }
}
