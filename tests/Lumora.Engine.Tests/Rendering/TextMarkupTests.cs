/*
 * Checks that tags vanish from stripped and drawn text while a label's own text keeps them.
 */
namespace Lumora.Engine.Tests;

public class TextMarkupTests
{
    /// <summary>
    /// The cases cover a quoted tag value, line breaks that must stay, a lone "&lt;" that opens no
    /// tag, and text made only of tags, which leaves an empty string.
    /// </summary>
    [Theory]
    [InlineData("<color=\"yellow\">:(\n\n<b>Error #104</b>", ":(\n\nError #104")]
    [InlineData("a < b", "a < b")]
    [InlineData("<alpha=#88><i></i>", "")]
    public void Strip_leaves_the_text_without_its_tags(string text, string expected) =>
        Assert.Equal(expected, TextMarkup.Strip(text));

    [Fact]
    public void A_rich_label_draws_without_tags_and_keeps_them_in_its_text()
    {
        using var host = new HeadlessHost();
        host.Runtime.CreateObject("cam").AddComponent(new Camera());
        var label = host.Runtime.CreateObject("label").AddComponent(new TextLabel { Text = "<b>bold</b>", RichText = true });
        host.RunFrame();
        Assert.Equal("bold", Assert.Single(host.Runtime.Rendering.LastFrame!.Items).Text);
        Assert.Equal("<b>bold</b>", label.Text);
    }
}
