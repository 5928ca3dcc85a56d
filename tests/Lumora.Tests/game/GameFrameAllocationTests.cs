using Lumora.Backend;
using Lumora.Engine;
using TLAnalyticsSpace;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The frames of the real game screen allocate nothing while balls fall, so a long game never pauses to collect.</summary>
public sealed class GameFrameAllocationTests
{
    [Fact]
    public void Frames_of_a_falling_multiball_series_allocate_nothing()
    {
        // No server answers, so what the frames do does not hang on the network.
        using var game = new GameHost(httpClient: new RecordingHttpClient());
        var rt = game.Runtime;
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        // The backend refuses every sign-in on the next frame: a refusal that came back from the network whenever the
        // machine got to it would land in the measured frames on a busy machine.
        BackendPlatform.Current = new ScriptedBackend(() => rt.Time.TimeSinceStart);
        GameSetup.EnterAsGuest(rt);
        GameSetup.Start(rt);
        game.RunUntil(() => rt.FindObjectOfType<GDPRWindow>() is not null, 6000);
        // Analytics writes the time played to the preferences every 10 s of play; the game starts right after a
        // write, so that the next one comes after the measured frames.
        var played = rt.Preferences.GetInt(TLAnalytics.IN_GAME_TIME_KEY);
        game.RunUntil(() => rt.Preferences.GetInt(TLAnalytics.IN_GAME_TIME_KEY) != played, 700);
        var consent = rt.FindObjectOfType<GDPRWindow>()!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        game.RunUntil(() => DI.Get<IGameTruck>() is { State: eTruckState.MOVE, Ball: not null }, 3000);
        var multiball = DI.Get<IGameExtensions>()!.Get<IGameMultiball>()!;
        multiball.SetBallCount(5);
        game.RunFrames(1);
        DI.Get<IGameLevel>()!.Player!.Tap();
        // The fifth ball leaves the carrier 148 frames after the tap, and the first one lands 219 frames after it.
        game.RunUntil(() => multiball.BallCount == 0, 600);
        game.RunFrames(1);
        var landed = 0;
        void Down(IBowl? bowl) => landed++;
        var mediator = DI.Get<IGameMediator>()!;
        mediator.OnBallDown += Down;

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        mediator.OnBallDown -= Down;
        Assert.Equal((0, 5), (landed, Falling(rt)));
        // The frames' own work allocates nothing (it was about 2 KB a frame). What remains is the physics engine
        // growing its pools of contacts while five balls spread through the needles for the first time, about 1 KB
        // in all; 2 KB for 60 frames still fails anything that allocates as little as 35 bytes a frame.
        Assert.InRange(allocated, 0L, 2047L);
    }

    private static int Falling(Runtime rt) =>
        rt.FindObjectsOfType<GameBall>().Count(b => b.GameObject.ActiveInHierarchy && b.GetComponent<Rigidbody>() is { IsKinematic: false });
}
