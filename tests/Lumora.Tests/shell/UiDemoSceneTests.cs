/*
 * Starts the game in the demo scene, checks the two popups it opens and closes the newer one with
 * the back key.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class UiDemoSceneTests
{
    [Fact]
    public void The_demo_scene_opens_its_two_popups_one_after_the_other_and_the_back_key_closes_the_newest()
    {
        using var game = new GameHost();
        GameSetup.Start(game.Runtime, UiDemoScene.Name);
        game.Host.RunFrames(60);
        var popups = game.Runtime.FindObjectsOfType<Window>();
        Xunit.Assert.Equal(new[] { "<b>First popup</b>", "<b>Second popup</b>" },
            popups.Select(p => p.GameObject.Find("Title")!.GetComponent<UIText>()!.Text));
        // Both windows exist at once, with the older one hidden by alpha 0 instead of being
        // destroyed.
        Xunit.Assert.Equal(new[] { 0f, 1f }, popups.Select(p => p.GetComponent<CanvasGroup>()!.Alpha));

        game.Host.Input.PressKey(Key.Escape);
        // The frames let the close finish; Single throws unless exactly one window is left.
        game.Host.RunFrames(30);
        Xunit.Assert.Equal("<b>First popup</b>", game.Runtime.FindObjectsOfType<Window>().Single().GameObject.Find("Title")!.GetComponent<UIText>()!.Text);
        Xunit.Assert.Empty(game.Log.Asserts);
    }
}
