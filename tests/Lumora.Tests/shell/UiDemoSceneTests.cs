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
        Xunit.Assert.Equal(new[] { 0f, 1f }, popups.Select(p => p.GetComponent<CanvasGroup>()!.Alpha));

        game.Host.Input.PressKey(Key.Escape);
        game.Host.RunFrames(30);
        Xunit.Assert.Equal("<b>First popup</b>", game.Runtime.FindObjectsOfType<Window>().Single().GameObject.Find("Title")!.GetComponent<UIText>()!.Text);
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    [Theory]
    [InlineData("", "<b>First popup</b>", "PLAY")]
    [InlineData("ru", "<b>Первое окно</b>", "ИГРАТЬ")]
    public void The_demo_shows_every_text_in_the_language_chosen_at_start(string stored, string title, string play)
    {
        using var game = new GameHost();
        SystemLanguages.Current = () => "English";
        game.Runtime.Preferences.SetString(StringManagerMediator.LangKey, stored);
        GameSetup.Start(game.Runtime, UiDemoScene.Name);
        game.Host.RunFrames(60);
        var popup = game.Runtime.FindObjectsOfType<Window>().First();
        Xunit.Assert.Equal(title, popup.GameObject.Find("Title")!.GetComponent<UIText>()!.Text);
        var screen = game.Runtime.FindObjectsOfType<Canvas>().Single(c => c.Name == "ScreenCanvas").GameObject;
        Xunit.Assert.Equal(play, screen.Find("Play/Caption")!.GetComponent<UIText>()!.Text);
        Xunit.Assert.NotNull(screen.Find("Curved")!.GetComponent<UIText>()!.Glyphs);
        Xunit.Assert.DoesNotContain(game.Log.Messages, m => m.Contains("Unknown ID", StringComparison.Ordinal));
    }
}
