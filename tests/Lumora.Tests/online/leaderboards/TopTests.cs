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

    [Fact]
    public void Tops_closed_while_the_server_never_answers_are_not_kept_by_their_waiting_requests()
    {
        using var game = new GameHost(httpClient: new RecordingHttpClient());
        game.StartAsGuest();
        var manager = global::Leaderboards.LeaderboardsManager.Inst!;
        Assert.True(manager.IsInit);

        // Each end-of-level window opens the small top and closes it; offline, its page request waits for ever.
        var closed = new List<WeakReference>();
        for (var i = 0; i < 5; i++)
        {
            closed.Add(OpenAndClose(manager));
            game.RunFrames(2);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(closed, top => Assert.False(top.IsAlive));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference OpenAndClose(global::Leaderboards.ILeaderboardsManager manager)
    {
        var top = manager.OpenTop(true, global::Leaderboards.Manager.eTopSize.SMALL);
        top.Dispose();
        return new WeakReference(top);
    }
}
