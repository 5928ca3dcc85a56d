/*
 * Checks that label components put the text of their ID into a text element and keep it current
 * when the language changes. Tables registers a one-entry table for "en" and "ru" and refreshes
 * StringManager, the shared instance the labels read from. Labels are then added, and one frame is
 * run before their text is checked. Later switches and ID changes are checked without a further
 * frame, so those updates have to happen inside the call.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class LanguageLabelTests
{
    /// <summary>
    /// Call it before adding labels. The value is placed in the XML as it is, so it must not
    /// contain quotes, ampersands or angle brackets.
    /// </summary>
    private static void Tables(GameHost game, string en, string ru)
    {
        foreach (var (code, value) in new[] { ("en", en), ("ru", ru) })
            game.Runtime.Resources.RegisterAsset("strings_" + code,
                new TextAsset("strings_" + code, $"<Stringlist><Text id=\"A\" value=\"{value}\"/></Stringlist>"));
        // Makes the registered entries take effect for the current language; "ru" is picked up
        // when a test switches to it.
        StringManager.Inst.Refresh();
    }

    /// <summary>
    /// The text element goes on before the caller adds a label component, so the label finds it on
    /// its own object.
    /// </summary>
    private static GameObject UIObject(GameHost game, string name)
    {
        var obj = game.Runtime.CreateObject(name);
        obj.AddComponent(new UIText());
        return obj;
    }

    [Fact]
    public void Every_kind_of_label_shows_its_text_and_follows_a_switch_even_while_inactive()
    {
        using var game = new GameHost();
        Tables(game, "Hello", "Привет");
        var rich = UIObject(game, "rich").AddComponent(new LanguageStr { m_Id = "A" });
        var plain = UIObject(game, "plain").AddComponent(new LanguageStr_text { m_Id = "A" });
        var sceneObj = game.Runtime.CreateObject("scene");
        sceneObj.AddComponent(new TextLabel { RichText = true });
        var inScene = sceneObj.AddComponent(new LanguageRichText { m_Id = "A" });
        var other = UIObject(game, "other").GetComponent<UIText>()!;
        // This object has no text element of its own; with m_UseCurObjectLabel off, the label must
        // write to the one on "other".
        var custom = game.Runtime.CreateObject("custom").AddComponent(new LanguageStr { m_Id = "A", m_UseCurObjectLabel = false, m_CustomLabel = other });
        game.RunFrames(1);
        Xunit.Assert.Equal(new[] { "Hello", "Hello", "Hello", "Hello" },
            new[] { rich.GetLabel()!.Text, plain.GetLabel()!.Text, inScene.GetLabel()!.Text, other.Text });
        Xunit.Assert.Same(other, custom.GetLabel());

        // Deactivated before the switch, so the new text shows that following the language does
        // not depend on being active.
        plain.GameObject.SetActive(false);
        StringManager.Inst.SetLanguage("ru");
        Xunit.Assert.Equal(new[] { "Привет", "Привет", "Привет", "Привет" },
            new[] { rich.GetLabel()!.Text, plain.GetLabel()!.Text, inScene.GetLabel()!.Text, other.Text });
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    [Fact]
    public void A_missing_id_shows_UNKNOWN_and_a_new_id_shows_at_once()
    {
        using var game = new GameHost();
        Tables(game, "Hello", "Привет");
        var label = UIObject(game, "l").AddComponent(new LanguageStr { m_Id = "NO_SUCH_ID" });
        game.RunFrames(1);
        Xunit.Assert.Equal("UNKNOWN", label.GetLabel()!.Text);
        Xunit.Assert.Contains("StringManager: Unknown ID [NO_SUCH_ID]", game.Log.Messages);

        label.SetNewTextId("A");
        // No frame runs after SetNewTextId, so the text must already be there when the call
        // returns.
        Xunit.Assert.Equal("Hello", label.GetLabel()!.Text);
    }

    [Fact]
    public void A_label_missing_its_text_element_reports_its_id_and_a_removed_label_stops_following()
    {
        using var game = new GameHost();
        Tables(game, "Hello", "Привет");
        // Without a text element there is nothing to write to; the one failed check ends with the
        // label's ID, which lets a maintainer find the object.
        game.Runtime.CreateObject("bare").AddComponent(new LanguageStr { m_Id = "A" });
        game.RunFrames(1);
        Xunit.Assert.Single(game.Log.Asserts, m => m.EndsWith(": A", StringComparison.Ordinal));

        var obj = UIObject(game, "l");
        var label = obj.AddComponent(new LanguageStr { m_Id = "A" });
        game.RunFrames(1);
        label.Destroy(label);
        // Lets the removal take effect before the switch. A label still subscribed would turn the
        // text into the Russian one.
        game.RunFrames(1);
        StringManager.Inst.SetLanguage("ru");
        Xunit.Assert.Equal("Hello", obj.GetComponent<UIText>()!.Text);
    }

    /// <summary>
    /// The first letter is left alone and not raised: "hELLO" gives "hello". The rest is lowered,
    /// Cyrillic included, and the one-letter text covers the case with no rest.
    /// </summary>
    [Theory]
    [InlineData("HELLO", "Hello")]
    [InlineData("ПРИВЕТ МИР", "Привет мир")]
    [InlineData("H", "H")]
    [InlineData("hELLO", "hello")]
    public void Only_the_first_letter_stays_as_written_when_asked(string value, string shown)
    {
        using var game = new GameHost();
        Tables(game, value, value);
        var label = UIObject(game, "l").AddComponent(new LanguageStr_text { m_Id = "A", m_OnlyFirstLetterIsUpper = true });
        game.RunFrames(1);
        Xunit.Assert.Equal(shown, label.GetLabel()!.Text);
    }
}
