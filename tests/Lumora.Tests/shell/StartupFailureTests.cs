/*
 * Checks that an exception in a start-up command leads to the error scene with a code that depends
 * on the command's name. The test lets the real start-up fill its queue, swaps that queue for one
 * ThrowingCmd and waits for the error scene.
 */
using System.Collections;

namespace Lumora.Tests;

public class StartupFailureTests
{
    /// <summary>A start-up command that throws from its execution, or a frame later from a nested sequence it started.</summary>
    private sealed class ThrowingCmd(string name, bool later) : LoadingCmd(null)
    {
        /// <summary>
        /// The name is what selects the expected code: "DataCacheManager" gives 102, while "Config"
        /// and "Base Binds" share 103.
        /// </summary>
        protected override string GetName_w() => name;

        protected override void Exec_w()
        {
            if (!later) throw new InvalidOperationException("The string cannot be read.");
            // Exec_w returns normally on this path; the exception comes out of the inner coroutine
            // after both have yielded once, so a catch around Exec_w alone would miss it.
            LoadingManager!.GetCoroutineManager().StartCoroutine(Later());
        }

        private static IEnumerator Later()
        {
            yield return null;
            yield return Nested();
        }

        private static IEnumerator Nested()
        {
            yield return null;
            throw new InvalidDataException("The stream ran out of memory.");
        }
    }

    [Theory]
    [InlineData("Profile", false, 105)]
    [InlineData("DataCacheManager", true, 102)]
    [InlineData("Config", false, 103)]
    [InlineData("Fb", true, 104)]
    [InlineData("Base Binds", false, 103)]
    public void A_start_up_command_that_throws_ends_on_the_error_scene_with_the_code_of_its_service(string name, bool later, int code)
    {
        using var game = new GameHost();
        GameSetup.Start(game.Runtime);
        // Once "Main initialization" has queued the start-up, the throwing command is the next and only one left.
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count > 1, 20);
        var loading = (ILoading)game.Runtime.FindObjectOfType<Loading>()!;
        loading.ClearLoadingQueue();
        loading.PushCommand(new ThrowingCmd(name, later));

        // The scene name alone would not show that the scene's objects, such as the reload button,
        // exist.
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == ErrorScene.Name && game.Runtime.FindObjectOfType<ReloadButton>() is not null, 100);
        Xunit.Assert.Equal(code, (int)Lumora.Error.ErrorContext.Inst.LastError!.Code);
    }
}
