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
        Xunit.Assert.InRange(c.At(3, 3).A, (byte)1, (byte)254);
    }
}
