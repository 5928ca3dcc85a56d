/*
 * Plays two game runs one after the other in the same process and checks that the second inherits
 * nothing from the first. PlayFirstRun reaches the game scene, leaves static settings changed and
 * returns only weak references. The test then builds a second host, checks that the static state
 * is empty, plays that run to the game scene as well and collects garbage to see whether the first
 * run's objects are gone.
 */
using System.Runtime.CompilerServices;
using Leaderboards;
using Lumora.Backend;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

public sealed class RunIsolationTests
{
    /// <summary>
    /// Weak references let the test ask about these objects without keeping them alive itself.
    /// </summary>
    private sealed record FirstRun(WeakReference Runtime, WeakReference Profile, WeakReference Leaderboards, WeakReference Loader);

    private static void RunToGame(GameHost game)
    {
        GameSetup.EnterAsGuest(game.Runtime);
        GameSetup.Start(game.Runtime);
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name, maxFrames: 1500);
    }

    // Not inlined, so that nothing of the first run stays on the test's own stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static FirstRun PlayFirstRun()
    {
        using var game = new GameHost(httpClient: new RecordingHttpClient());
        // Settings a run makes for itself: a backend stand-in (which holds the run) and a launch option.
        BackendPlatform.Current = new ScriptedBackend(() => game.Runtime.Time.TimeSinceStart, true);
        // Neither this nor the backend is put back here, since the second run has to find both
        // reset.
        GameScene.DevelopmentTools = true;
        RunToGame(game);
        // The references are taken while the services are still bound; the host is disposed only
        // on the way out.
        return new FirstRun(new WeakReference(game.Runtime), new WeakReference(DI.Get<IProfile>()), new WeakReference(LeaderboardsManager.Inst),
            new WeakReference(SceneLoader.Inst));
    }

    [Fact]
    public void A_second_run_in_the_process_starts_empty_and_nothing_of_the_first_stays_reachable()
    {
        var first = PlayFirstRun();
        using var second = new GameHost(httpClient: new RecordingHttpClient());

        // Before its start-up the second run has no services, no singletons and no queued commands.
        Xunit.Assert.Same(second.Runtime, App.Runtime);
        Xunit.Assert.Null(DI.Get<IProfile>());
        Xunit.Assert.Null(LeaderboardsManager.Inst);
        Xunit.Assert.Null(Lumora.Error.ErrorContext.Inst.LastError);
        Xunit.Assert.Empty(LoadingManagerBase.QueuedCommands);
        Xunit.Assert.False(GameScene.DevelopmentTools);
        Xunit.Assert.IsNotType<ScriptedBackend>(BackendPlatform.Current);

        // The second run goes through its own start-up first, so anything that is replaced only
        // then has been replaced before the collection.
        RunToGame(second);
        // Finalizers run between the two collections, so the second can free what the first had to
        // keep for them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Xunit.Assert.False(first.Profile.IsAlive, "the first run's profile");
        Xunit.Assert.False(first.Leaderboards.IsAlive, "the first run's leaderboards manager");
        Xunit.Assert.False(first.Loader.IsAlive, "the first run's scene loader");
        Xunit.Assert.False(first.Runtime.IsAlive, "the first run's engine run");
        Xunit.Assert.NotNull(DI.Get<IProfile>());
        // The live manager must belong to the second run's engine, not merely exist.
        Xunit.Assert.Same(second.Runtime, ((Component)LeaderboardsManager.Inst!).Runtime);
    }
}
