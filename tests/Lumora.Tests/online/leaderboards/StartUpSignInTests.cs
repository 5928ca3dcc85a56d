/*
 * Seeds the preferences with an Apple id and name, runs the start-up until a request to the auth
 * address is recorded, then checks its JSON body.
 */
using System.Text;
using UDID;

namespace Lumora.Tests;

public sealed class StartUpSignInTests
{
    [Fact]
    public void The_start_up_signs_in_to_the_leaderboards_with_the_apple_account_it_keeps()
    {
        var http = new RecordingHttpClient();
        using var game = new GameHost(httpClient: http);
        game.Runtime.Preferences.SetString(SignInWithAppleManager.APPLE_USER_ID, "001234.abcd");
        game.Runtime.Preferences.SetString(SignInWithAppleManager.APPLE_USER_NAME, "Ann A");
        AnalyticsFixture.StartUp(game);
        game.RunUntil(() => http.Bodies.Any(b => b.Url == "http://127.0.0.1:7301/auth"), maxFrames: 1200);

        var body = Encoding.UTF8.GetString(http.Bodies.First(b => b.Url == "http://127.0.0.1:7301/auth").Body!);
        // The whole string is compared, so field order counts too; the udid is read from the
        // generator at run time.
        Xunit.Assert.Equal("{\"udid\":\"" + UdidGenerator.Inst.Udid + "\",\"apple_id\":\"001234.abcd\",\"apple_user_name\":\"Ann A\"}", body);
    }
}
