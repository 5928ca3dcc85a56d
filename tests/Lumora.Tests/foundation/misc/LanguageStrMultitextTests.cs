/*
 * Checks that LanguageStrMultitext writes its localized string to the labels on its own object and
 * below, leaving inactive ones alone.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class LanguageStrMultitextTests
{
    [Theory]
    [InlineData("PLAY NOW", true, "Play now")]
    [InlineData("X", true, "X")]
    [InlineData("PLAY NOW", false, "PLAY NOW")]
    public void Every_active_label_below_shows_the_shaped_text(string value, bool firstLetterOnly, string expected)
    {
        using var game = new GameHost();
        game.Runtime.Resources.RegisterAsset("strings_en", new TextAsset("strings_en", $"<Stringlist><Text id=\"A\" value=\"{value}\"/></Stringlist>"));
        // The string table is registered after the host was created, so the strings are refreshed
        // before the component looks up its id.
        StringManager.Inst.Refresh();
        var root = game.Runtime.CreateObject("root");
        var own = root.AddComponent(new UIText());
        var child = root.CreateChild("child").AddComponent(new UIText());
        var hidden = root.CreateChild("hidden");
        var hiddenText = hidden.AddComponent(new UIText { Text = "untouched" });
        hidden.SetActive(false);
        // Added last, because the texts are checked without running a frame: the labels must exist
        // and the hidden one must already be inactive.
        root.AddComponent(new LanguageStrMultitext { m_Id = "A", m_OnlyFirstLetterIsUpper = firstLetterOnly });

        Xunit.Assert.Equal(new[] { expected, expected, "untouched" }, new[] { own.Text, child.Text, hiddenText.Text });
    }
}
