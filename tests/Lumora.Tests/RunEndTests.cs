/*
 * Drives one game host from loading through sign-in to a raised error, checking the end
 * description and exit code RunEnd gives at each stop.
 */
namespace Lumora.Tests;

public class RunEndTests
{
    [Fact]
    public void A_run_reports_the_screen_it_ended_on_and_fails_unless_it_reached_sign_in()
    {
        using var game = new GameHost();
        GameSetup.Start(game.Runtime);
        game.RunFrames(5);
        Xunit.Assert.Equal(("the loading screen", 5), (RunEnd.Describe(game.Runtime), RunEnd.ExitCode(game.Runtime, false)));

        game.RunUntil(() => RunEnd.Describe(game.Runtime) == "the sign-in screen", 1000);
        Xunit.Assert.Equal(0, RunEnd.ExitCode(game.Runtime, false));

        ErrorManager.Error(new Lumora.Error.ErrorSaveLoadProfile());
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == ErrorScene.Name, 10);
        Xunit.Assert.Equal(("the error scene (error 105)", 4), (RunEnd.Describe(game.Runtime), RunEnd.ExitCode(game.Runtime, false)));
        // The scene is the same as above; only the flag turns exit code 4 into 0, for runs meant
        // to fail.
        Xunit.Assert.Equal(0, RunEnd.ExitCode(game.Runtime, errorRaisedOnPurpose: true));
    }
}
