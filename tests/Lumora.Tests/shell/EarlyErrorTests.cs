/*
 * Raises an error straight after the host is built, without GameSetup.Start, and expects two
 * frames to bring up the error scene with that same error object.
 */
namespace Lumora.Tests;

public class EarlyErrorTests
{
    [Fact]
    public void An_error_raised_before_any_scene_loader_exists_is_kept_and_reaches_the_error_scene()
    {
        using var game = new GameHost();
        var error = new Lumora.Error.ErrorSaveLoadProfile();
        ErrorManager.Error(error);
        game.RunFrames(2);
        Xunit.Assert.Same(error, Lumora.Error.ErrorContext.Inst.LastError);
        Xunit.Assert.Equal(Loading.ERROR_SCENE, game.Runtime.Scenes.ActiveScene.Name);
    }
}
