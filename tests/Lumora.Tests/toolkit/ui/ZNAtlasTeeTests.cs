/*
 * Checks how a sprite atlas answers lookups by name and by index, how it puts a sprite on an image
 * or renderer, and how a connection component passes lookups on to the atlas it holds. A failed
 * lookup yields -1 or null and logs an assert instead of throwing, so the tests compare both
 * return values and the asserts collected in the game host's log.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class ZNAtlasTeeTests
{
    [Fact]
    public void Names_find_the_first_sprite_of_that_exact_name()
    {
        using var game = new GameHost();
        // The name "sky" is stored twice, at 0 and 2: the index lookup must give 0, while Enum
        // must still list both copies in order.
        var atlas = new ZNAtlasTee("Backgrounds", "sky", "sea", "sky");
        Xunit.Assert.Equal(0, atlas.GetIndex("sky"));
        Xunit.Assert.Equal("sea", atlas.GetSprite("sea"));
        Xunit.Assert.Equal("sea", atlas.ByIndex(1));
        Xunit.Assert.Equal(new[] { "sky", "sea", "sky" }, atlas.Enum());
        var image = new UIImage { Sprite = "old" };
        atlas.SetSprite(image, "sea");
        Xunit.Assert.Equal("sea", image.Sprite);
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    [Fact]
    public void Unknown_names_and_indexes_assert_and_change_nothing()
    {
        using var game = new GameHost();
        var atlas = new ZNAtlasTee("Backgrounds", "sky", "sea");
        var renderer = new SpriteRenderer { Sprite = "old" };
        // Names are case-sensitive, so "Sky" misses "sky" and the renderer must keep "old".
        atlas.SetSprite(renderer, "Sky");
        Xunit.Assert.Equal("old", renderer.Sprite);
        Xunit.Assert.Equal(-1, atlas.GetIndex("land"));
        Xunit.Assert.Null(atlas.GetSprite("SEA"));
        Xunit.Assert.Null(atlas.ByIndex(-1));
        // With two sprites the valid indexes are 0 and 1, so -1 and 2 test the values just outside
        // either end.
        Xunit.Assert.Null(atlas.ByIndex(2));
        // Cuts each logged line after its first "): ", three characters long, so that the
        // comparison covers the message alone and not the prefix in front of it.
        var asserts = game.Log.Asserts.Select(m => m[(m.IndexOf("): ", StringComparison.Ordinal) + 3)..]);
        Xunit.Assert.Equal(new[]
        {
            "ZNAtlasTee.SetSprite: unknown spriteName: Backgrounds - Sky",
            "ZNAtlasTee.GetSpriteAtlas: unknown spriteName: Backgrounds - land",
            "ZNAtlasTee.GetSpriteAtlas: unknown spriteName: Backgrounds - SEA",
            "ZNAtlasTee.GetSpriteAtlas: unknown spriteIndex: Backgrounds - -1",
            "ZNAtlasTee.GetSpriteAtlas: unknown spriteIndex: Backgrounds - 2",
        }, asserts);
    }

    [Fact]
    public void A_connection_forwards_to_its_atlas_and_reports_a_missing_one()
    {
        using var game = new GameHost();
        var connection = game.Runtime.CreateObject("c").AddComponent(new ZNAtlasTeeConnection { m_AtlasTee = new ZNAtlasTee("A", "sky") });
        Xunit.Assert.Equal("sky", connection.GetSprite("sky"));
        var empty = game.Runtime.CreateObject("e").AddComponent(new ZNAtlasTeeConnection());
        Xunit.Assert.Null(empty.GetSprite("sky"));
        // Two connections were added, and the one holding an atlas must stay silent, so exactly
        // one such message is expected.
        Xunit.Assert.Single(game.Log.Asserts, m => m.EndsWith("ZN_AtlasTeeConnection.Awake: m_AtlasTee == null", StringComparison.Ordinal));
    }
}
