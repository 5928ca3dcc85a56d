/*
 * Checks the mapping from engine keys to raylib keys, first as a whole (complete, without gaps or
 * shared targets) and then by samples at the ends of the letter, digit and function key ranges.
 */
using Raylib_cs;

namespace Lumora.Engine.Raylib.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var mapped = KeyMap.EngineKeys.Select(KeyMap.ToRaylib).ToList();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        // One less than the enum, because Key.None maps to KeyboardKey.Null and so cannot be among
        // EngineKeys.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, mapped.Count);
    }

    [Theory]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.None, KeyboardKey.Null)]
    public void Ranges_map_onto_the_same_letters_digits_and_function_keys(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, KeyMap.ToRaylib(key));
}
