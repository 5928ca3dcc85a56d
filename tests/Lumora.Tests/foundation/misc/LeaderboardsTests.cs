/*
 * Checks that Leaderboards holds back scores, achievements and its screen until the platform has
 * accepted a sign-in, using a desktop platform object that records the requests.
 */
namespace Lumora.Tests;

public class LeaderboardsTests
{
    [Fact]
    public void Nothing_is_reported_before_sign_in_and_a_refused_sign_in_may_be_tried_again()
    {
        var platform = new DesktopGameServices();
        var boards = new Leaderboards(platform);
        boards.PostScoreOnLeaderBoard(10);
        boards.TakeRattleAchievement();
        boards.ShowLeaderboards();
        Xunit.Assert.False(boards.IsLoginSuccess);
        // The three calls cause a single sign-in request, which is refused, and no screen opens.
        Xunit.Assert.Equal((1, 0), (platform.SignInRequests, platform.LeaderboardScreensShown));

        platform.AcceptSignIn = true;
        boards.AuthenticateUser();
        boards.AuthenticateUser();
        Xunit.Assert.True(boards.IsLoginSuccess);
        // One refused and one accepted request make two: authenticating again after success asks
        // nothing.
        Xunit.Assert.Equal(2, platform.SignInRequests);
        boards.PostScoreOnLeaderBoard(1234);
        boards.TakeRattleAchievement();
        // Only 1234 arrives, so the 10 posted before sign-in was dropped and not queued.
        Xunit.Assert.Equal([(Leaderboards.LEADERBOARDS_ID, 1234L)], platform.Scores);
        Xunit.Assert.Equal([("lumora.rattle.unlocked", 100.0)], platform.Achievements);
    }

    [Fact]
    public void Showing_the_leaderboards_on_a_fresh_object_only_starts_sign_in_until_it_has_answered()
    {
        // AnswerLater keeps the request open until Answer is called, so the first call finds no
        // sign-in yet.
        var platform = new DesktopGameServices { AcceptSignIn = true, AnswerLater = true };
        var boards = new Leaderboards(platform);
        boards.ShowLeaderboards();
        Xunit.Assert.Equal(0, platform.LeaderboardScreensShown);
        platform.Answer();
        boards.ShowLeaderboards();
        Xunit.Assert.Equal(1, platform.LeaderboardScreensShown);
    }
}
