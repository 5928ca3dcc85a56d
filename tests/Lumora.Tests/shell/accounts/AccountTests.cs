/*
 * Tests the social and the Apple account managers against scripted platform SDKs. Each test runs
 * on a fresh GameHost with a stored user name, so it can tell a kept value from a new one. Answers
 * arrive through callbacks while frames run, which is why each request is followed by a few frames
 * before anything is checked.
 */
using Lumora.Fb;
using Lumora.Engine;

namespace Lumora.Tests;

public sealed class AccountTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly SocialNetworkStandIn _sdk = new() { UserId = "20002", UserName = "Grace" };

    public AccountTests()
    {
        // The field initialisers have already built the host, so this replaces the social network
        // that was set until now. The stored name is written before a test creates its FBManager.
        PlatformSdks.SocialNetwork = _sdk;
        _game.Runtime.Preferences.SetString("FB_MANAGER_USER_NAME", "Old name");
    }

    public void Dispose() => _game.Dispose();

    private bool? Login(FBManager account)
    {
        // Stays null if no answer comes within the three frames, so a missing callback matches
        // neither true nor false.
        bool? result = null;
        account.Login(ok => result = ok);
        _game.RunFrames(3);
        return result;
    }

    /// <summary>
    /// The name request decides the result after the id is already stored: a cancelled one still
    /// counts as a successful login, a failed one does not. Both keep "Old name" and raise no
    /// event.
    /// </summary>
    [Theory]
    [InlineData(eStandInOutcome.SUCCEED, true, "Grace", 1)]
    [InlineData(eStandInOutcome.CANCEL, true, "Old name", 0)]
    [InlineData(eStandInOutcome.FAIL, false, "Old name", 0)]
    public void A_login_keeps_the_new_id_before_the_name_and_a_missing_name_changes_nothing_but_the_id(
        eStandInOutcome nameRequest, bool success, string name, int updates)
    {
        var account = new FBManager();
        var raised = 0;
        account.OnUpdateUserInfo += () => raised++;
        _sdk.NameRequest = nameRequest;

        Xunit.Assert.Equal(success, Login(account));
        Xunit.Assert.Equal("20002", account.FBId);
        Xunit.Assert.Equal(name, account.UserName);
        Xunit.Assert.Equal(updates, raised);

        account.Logout();
        Xunit.Assert.False(account.IsLogin);
        // Logging out ends the session but leaves the id readable.
        Xunit.Assert.Equal("20002", account.FBId);
    }

    /// <summary>
    /// An empty page is a success with an empty list, joined to "", while a failure hands over
    /// null. An entry without an id fails the whole answer.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"id":"1"},{"id":"2"}]}""", true, "1,2")]
    [InlineData("""{"data":[]}""", true, "")]
    [InlineData("not json", false, null)]
    [InlineData("""{"data":[{"name":"x"}]}""", false, null)]
    public void Friends_are_read_from_the_first_page_and_a_bad_answer_fails_once(string raw, bool success, string? ids)
    {
        var account = new FBManager();
        Login(account);
        _sdk.FriendsRawResult = raw;
        // Collects each callback, so a second report for the same answer would show up as an extra
        // entry.
        var calls = new List<(bool, string?)>();
        account.LoadFriendsIds((ok, list) => calls.Add((ok, list is null ? null : string.Join(",", list))));
        _game.RunFrames(3);
        Xunit.Assert.Equal([(success, ids)], calls);
        Xunit.Assert.Contains("Graph GET /me/friends?fields=id&limit=80", _sdk.Calls);
    }

    [Fact]
    public void An_Apple_sign_in_with_an_error_keeps_what_is_stored_and_a_successful_one_reports_before_its_event()
    {
        var obj = _game.Runtime.Scenes.ActiveScene.CreateObject("SignInWithApple");
        // The plugin is put on the object first, so it is there when the manager is added.
        var plugin = obj.AddComponent(new AppleSignInStandIn());
        obj.AddComponent(new SignInWithAppleManager());
        var apple = SignInWithAppleManager.Inst!;
        // Callback and event write to one list, which makes their relative order checkable.
        var journal = new List<string>();
        apple.OnUpdateUserInfo += () => journal.Add("event");

        apple.Login(ok => journal.Add("login " + ok));
        _game.RunFrames(2);
        Xunit.Assert.Equal(["login False"], journal);
        Xunit.Assert.Equal("", apple.UserId);

        plugin.IsSupported = true;
        plugin.User = new AppleUserInfo("apple-7", "", "", "token", null, 1);
        apple.Login(ok => journal.Add("login " + ok));
        _game.RunFrames(2);
        Xunit.Assert.Equal(["login False", "login True", "event"], journal);
        // The sign-in brings no name, and the login still succeeds with an empty UserName.
        Xunit.Assert.Equal(("apple-7", ""), (apple.UserId, apple.UserName));
        Xunit.Assert.True(apple.IsLogin);

        // Where Apple sign-in does not work, the stored id signs nobody in.
        plugin.IsSupported = false;
        Xunit.Assert.False(apple.IsLogin);
    }
}
