/*
 * Drives a text field through simulated taps, typing and keys, and checks its text, focus and
 * EndEdited event. Input is queued on Host.Input and takes effect in the next Host.RunFrame, so
 * each step is followed by a frame before anything is asserted. The field edits its own Text and
 * mirrors it to a separate text component, with a placeholder shown while it is empty.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class InputFieldTests
{
    /// <summary>
    /// Builds a 600×100 field in the middle of the canvas. The limit of 5 characters is what cuts
    /// the typed text short in the first test.
    /// </summary>
    private static (UIInputField Field, UIText Text, UIText Placeholder) Field(UITestScene ui)
    {
        var obj = ui.Box("field", new(540, 960), new(600, 100), probe: false);
        var text = obj.CreateChild("text").AddComponent<UIText>();
        var placeholder = obj.CreateChild("placeholder").AddComponent(new UIText { Text = "Name" });
        var field = obj.AddComponent(new UIInputField { TextComponent = text, Placeholder = placeholder, CharacterLimit = 5 });
        return (field, text, placeholder);
    }

    [Fact]
    public void A_click_focuses_typing_edits_and_enter_ends_the_edit_with_the_text()
    {
        using var ui = new UITestScene();
        var (field, text, placeholder) = Field(ui);
        var ended = new List<string>();
        field.EndEdited += ended.Add;
        ui.Host.Input.Type("ignored");
        ui.Host.RunFrame();
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);

        ui.Host.Input.Tap(UITestScene.Screen(540, 960));
        ui.Host.RunFrame();
        Assert.True(field.IsFocused);
        ui.Host.Input.Type("ab\tc<b>d");
        ui.Host.RunFrame();
        // The tab is dropped and the limit then stops the input after five characters: a, b, c, <
        // and b. The remaining "&gt;d" is lost.
        Assert.Equal("abc<b", field.Text);
        ui.Host.Input.PressKey(Key.Backspace);
        ui.Host.RunFrame();
        // Rich text is off on the field's text component, so a typed "<" shows as itself and
        // cannot start a tag.
        Assert.Equal(("abc<", "abc<", false, false), (field.Text, text.Text, text.RichText, placeholder.Enabled));

        ui.Host.Input.PressKey(Key.Enter);
        ui.Host.RunFrame();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abc<" }, ended);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        using var ui = new UITestScene();
        var (field, _, _) = Field(ui);
        var ended = 0;
        field.EndEdited += _ => ended++;
        field.Focus();
        // The point (10, 10) lies outside the field, which spans 240 to 840 across. The edit ends
        // once, even though the text never changed, and the "x" typed afterwards goes nowhere.
        ui.Host.Input.Tap(new Vector2(10, 10));
        ui.Host.RunFrame();
        ui.Host.Input.Type("x");
        ui.Host.RunFrame();
        Assert.Equal((false, 1, ""), (field.IsFocused, ended, field.Text));
    }

    [Fact]
    public void While_a_blocker_stands_over_the_interface_the_focused_field_takes_no_typing_and_keeps_its_focus()
    {
        using var ui = new UITestScene();
        var (field, _, _) = Field(ui);
        field.Focus();
        var blocker = ui.Host.Runtime.CreateObject("Blocker").AddComponent<PointerBlocker>();
        ui.Host.Input.Type("ab");
        ui.Host.Input.PressKey(Key.Enter);
        ui.Host.RunFrame();
        // Enter is swallowed along with the letters; had it got through, the field would have lost
        // its focus.
        Assert.Equal((true, ""), (field.IsFocused, field.Text));

        blocker.GameObject.SetActive(false);
        ui.Host.Input.Type("cd");
        ui.Host.RunFrame();
        // Typing done under the blocker is discarded and not held back, so the result is "cd" and
        // not "abcd".
        Assert.Equal("cd", field.Text);
    }
}
