/*
 * Runs markup through `RichText` in two ways: straight through the parser and the colour reader,
 * and through a `TextLabel` drawn by a headless frame. Parsing yields lines of styled runs,
 * `Plain` joins them back into the shown text, and the label test checks that a drawn item carries
 * both forms.
 */
namespace Lumora.Engine.Tests;

public class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it")]
    [InlineData("<size=40>big</size>", "big")]
    [InlineData("a < b", "a < b")]
    [InlineData("one\r\ntwo", "one\ntwo")]
    [InlineData("<color=\"yellow\">:(\n\n<b>Error #104</b>", ":(\n\nError #104")]
    [InlineData("<alpha=#88><i></i>", "")]
    public void Tags_are_left_out_of_the_shown_text(string text, string shown) =>
        Assert.Equal(shown, RichText.Plain(RichText.Parse(text, Color.White)));

    [Fact]
    public void Colours_nest_and_unknown_colours_keep_the_current_one()
    {
        // The unknown colour still opens a level of its own: its closing tag returns to red, so
        // "d" is red. Were it ignored, that tag would end the red and "d" would be white.
        var runs = RichText.Parse("a<color=#FF0000>b<color=bogus>c</color>d</color>e", Color.White).Single();
        Assert.Equal(new[] { Color.White, Color.Red, Color.Red, Color.Red, Color.White }, runs.Select(r => r.Color));
    }

    [Theory]
    [InlineData("#00FF0080", 0f, 1f, 0f, 0.50196f)]
    [InlineData("\"white\"", 1f, 1f, 1f, 1f)]
    [InlineData("'BLACK'", 0f, 0f, 0f, 1f)]
    public void Colour_values_are_names_or_hex(string value, float r, float g, float b, float a)
    {
        Assert.True(RichText.TryParseColor(value, out var c));
        // Hex 80 is 128/255 = 0.50196…, so alpha is rounded to five places before the exact
        // comparison.
        Assert.Equal(new Color(r, g, b, a), c with { A = MathF.Round(c.A, 5) });
    }

    [Theory]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("mauve")]
    public void Unknown_colour_values_are_refused(string value) => Assert.False(RichText.TryParseColor(value, out _));

    [Fact]
    public void A_rich_world_label_draws_styled_runs_and_keeps_its_tags_in_its_text()
    {
        using var host = new HeadlessHost();
        host.Runtime.CreateObject("cam").AddComponent(new Camera());
        var label = host.Runtime.CreateObject("label").AddComponent(new TextLabel { Text = "<b>bold</b>", RichText = true });
        host.RunFrame();
        var item = Assert.Single(host.Runtime.Rendering.LastFrame!.Items);
        Assert.Equal("bold", item.Text);
        Assert.True(Assert.Single(Assert.Single(item.Lines!)).Bold);
        Assert.Equal("<b>bold</b>", label.Text);
    }
}
