
/*
 * Checks that GlyphSet.Codepoints covers sample texts in Latin, Cyrillic and common symbols, and
 * that it lists no codepoint twice.
 */
namespace Lumora.Engine.Raylib.Tests;

public class GlyphSetTests
{
    [Theory]
    [InlineData("Hello, world! 0123456789 ?@[]{}~")]
    [InlineData("café Über ñ ß é ©°±×÷")]
    [InlineData("Привет, ёжик! ЁЖЩЪЯ")]
    [InlineData("«quotes» “curly” ‘single’ — – … • № € ₽ ™ ✓ ★")]
    public void The_atlas_holds_every_character_of_ui_text(string text)
    {
        var set = GlyphSet.Codepoints().ToHashSet();
        // Runes are whole codepoints, so a character stored as two chars would still be looked up
        // once.
        foreach (var rune in text.EnumerateRunes()) Assert.Contains(rune.Value, set);
    }

    [Fact]
    public void The_atlas_bakes_each_character_once()
    {
        var codepoints = GlyphSet.Codepoints();
        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
    }
}
