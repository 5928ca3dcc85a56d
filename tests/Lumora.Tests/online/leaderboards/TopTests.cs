using LeaderboardServerTests;
using Leaderboards.Manager.Tops;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>A top over a request service that never answers.</summary>
public sealed class TopTests
{
    [Fact]
    public void A_page_request_that_is_never_answered_is_given_up_and_asked_again()
    {
        using var game = new GameHost(configure: false);
        var silent = new RecordingRequest(null);
        ITopInternal top = new Top(silent, true, 6, 20, null);
        Assert.Equal(["top 0 6 init cur -"], silent.Sent);

        // The request client retries a silent server itself; only after that does the top let go.
        for (var i = 0; i < 60 * 149; i++)
        {
            top.Update();
            game.RunFrames(1);
        }
        Assert.Single(silent.Sent);
        for (var i = 0; i < 60 * 2; i++)
        {
            top.Update();
            game.RunFrames(1);
        }
        Assert.Equal(["top 0 6 init cur -", "top 0 6 init cur -"], silent.Sent);
        Assert.False(top.IsInit);
    }
}
