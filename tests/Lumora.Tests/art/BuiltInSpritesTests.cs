/*
 * Checks the pictures the game draws in code, and the embedded file that carries the same pictures
 * ready-made. The first class looks at the drawn sprites and the canvas; the second holds the
 * embedded copies against a fresh drawing, then writes and reads small files to fix the format and
 * the refusal of damaged ones.
 */
namespace Lumora.Tests;

public class BuiltInSpritesTests
{
    [Fact]
    public void Every_sprite_has_a_unique_name_and_a_whole_rgba_buffer_with_something_drawn()
    {
        var sprites = BuiltInSprites.All().ToList();
        Xunit.Assert.Equal(sprites.Count, sprites.Select(s => s.Name).Distinct().Count());
        Xunit.Assert.All(sprites, s =>
        {
            Xunit.Assert.Equal(s.Width * s.Height * 4, s.Rgba.Length);
            // Every fourth byte, from index 3, is alpha; one value above 0 proves the sprite is
            // not blank.
            Xunit.Assert.Contains(s.Rgba.Where((_, i) => i % 4 == 3), a => a > 0);
        });
    }

    [Fact]
    public void Rounded_boxes_leave_their_corners_clear_and_blend_their_edges()
    {
        var c = new PixelCanvas(40, 40);
        c.RoundedBox(0, 0, 40, 40, 12, Lumora.Engine.Color.White);
        Xunit.Assert.Equal(0, c.At(0, 0).A);
        Xunit.Assert.Equal(255, c.At(20, 20).A);
        // With a corner radius of 12 the arc is centred on (12, 12), and the middle of pixel (3,
        // 3) lies 8.5 × √2, about 12.02, away: right on the edge, so only partly covered.
        Xunit.Assert.InRange(c.At(3, 3).A, (byte)1, (byte)254);
    }
}

public class BakedSpritesTests
{
    [Fact]
    public void The_game_carries_the_pictures_its_drawing_code_makes()
    {
        var baked = new List<BuiltInSprites.Sprite>();
        Xunit.Assert.True(BakedSprites.ForEachEmbedded((name, width, height, rgba, _) => baked.Add(new(name, width, height, rgba.ToArray()))));
        var drawn = BuiltInSprites.All().ToList();
        // Order, names and sizes must agree before the pixels are paired, since Zip would silently
        // skip extra sprites.
        Xunit.Assert.Equal(drawn.Select(s => (s.Name, s.Width, s.Height)), baked.Select(s => (s.Name, s.Width, s.Height)));
        Xunit.Assert.All(drawn.Zip(baked), pair => Xunit.Assert.True(pair.First.Rgba.AsSpan().SequenceEqual(pair.Second.Rgba), pair.First.Name));
    }

    /// <summary>
    /// Among the cases are a pixel block one byte too short, one a byte too long, and a stated size
    /// far beyond the data that follows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("4C535031")]
    [InlineData("4C53503101000000")]
    [InlineData("4C5350310100000001610100000001000000AABBCC")]
    [InlineData("4C5350310100000001610100000001000000AABBCCDDEE")]
    [InlineData("4C5350310100000001610000100000100000AABBCCDD")]
    [InlineData("5853503100000000")]
    public void A_damaged_file_reads_as_none(string hex) =>
        Xunit.Assert.Null(BakedSprites.Read(Convert.FromHexString(hex)));

    [Fact]
    public void A_written_file_reads_back()
    {
        var sprite = new BuiltInSprites.Sprite("dot", 1, 1, [1, 2, 3, 4]);
        var bytes = BakedSprites.Write([sprite]);
        Xunit.Assert.Equal("4C5350310100000003646F74010000000100000001020304", Convert.ToHexString(bytes));
        var read = Xunit.Assert.Single(BakedSprites.Read(bytes)!);
        Xunit.Assert.Equal(("dot", 1, 1), (read.Name, read.Width, read.Height));
        Xunit.Assert.Equal([1, 2, 3, 4], read.Rgba);
    }
}
