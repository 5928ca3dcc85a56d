using Lumora.Backend;
using Lumora.Engine;
using TLAnalyticsSpace;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The frames of the real game screen allocate nothing while balls fall, so a long game never pauses to collect.</summary>
[Collection(MeasuredFramesCollection.Name)]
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
        multiball.SetBallCount(3);
        game.RunFrames(1);
        // The measured frames come well before the next write of the time played, and the series is dropped from
        // the middle of the swing, where its first ball falls through the needles rather than into a side bowl.
        played = rt.Preferences.GetInt(TLAnalytics.IN_GAME_TIME_KEY);
        game.RunUntil(() => rt.Preferences.GetInt(TLAnalytics.IN_GAME_TIME_KEY) != played, 700);
        var truck = DI.Get<IGameTruck>()!;
        game.RunUntil(() => Math.Abs(truck.PingPongValue - 0.5f) < 0.03f, 600);
        DI.Get<IGameLevel>()!.Player!.Tap();
        // A ball falls in two to three seconds at the field's scale: the third leaves the carrier 74 frames after
        // the tap, and the first lands 157 frames after it, so all three fall through the measured frames.
        game.RunUntil(() => multiball.BallCount == 0, 600);
        game.RunFrames(1);
        var landed = 0;
        void Down(IBowl? bowl) => landed++;
        var mediator = DI.Get<IGameMediator>()!;
        mediator.OnBallDown += Down;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var engineBefore = rt.Physics.StepAllocatedBytes;
        game.RunFrames(60);
        var engine = rt.Physics.StepAllocatedBytes - engineBefore;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - engine;

        mediator.OnBallDown -= Down;
        Assert.Equal((0, 3), (landed, Falling(rt)));
        // The frames' own work allocates nothing (it was about 2 KB a frame). The physics engine's own step is left
        // out: it grows its pools of contacts while the balls spread through the needles for the first time (tens
        // of KB at the field's scale). 2 KB for 60 frames still fails anything of ours that allocates as little as
        // 35 bytes a frame.
        Assert.InRange(allocated, 0L, 2047L);
    }

    private static int Falling(Runtime rt) =>
        rt.FindObjectsOfType<GameBall>().Count(b => b.GameObject.ActiveInHierarchy && b.GetComponent<Rigidbody>() is { IsKinematic: false });
}
