/*
 * Checks the two lamp columns beside the game: the patterns of the animation modes, stopping, and
 * moving the lamps to another sorting layer. Lamps builds a GameLamps with columns of chosen
 * lengths, where each lamp holds one sprite for each eLamp look. Looks then turns a column into a
 * string such as "2 1 2", so a pattern can be compared before and after a number of frames.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class GameLampsTests
{
    private static GameLamp Lamp(GameObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World, SortingLayer = "game", SortingOrder = 5 });
        var lamp = new GameLamp();
        foreach (var look in Enum.GetValues<eLamp>())
            lamp._lamps[look] = obj.CreateChild(look.ToString()).AddComponent(new SpriteRenderer { SortingLayer = "game", SortingOrder = 7 });
        return obj.AddComponent(lamp);
    }

    private static GameLamps Lamps(HudFixture f, int left, int right)
    {
        var obj = f.Game.Runtime.CreateObject("lamps");
        return obj.AddComponent(new GameLamps
        {
            _leftLamps = Enumerable.Range(0, left).Select(i => Lamp(obj, "L" + i)).ToArray(),
            _rightLamps = Enumerable.Range(0, right).Select(i => Lamp(obj, "R" + i)).ToArray(),
        });
    }

    /// <summary>
    /// Writes the last character of the active look's name for each lamp, or "-" for a dark one.
    /// Single throws if a lamp shows two looks at once, so that also fails the test.
    /// </summary>
    private static string Looks(GameLamp[] column) =>
        string.Join(" ", column.Select(l => Enum.GetValues<eLamp>().Where(k => l._lamps[k]!.GameObject.ActiveSelf).Select(k => k.ToString()[^1..]).DefaultIfEmpty("-").Single()));

    /// <summary>
    /// Each second pattern is the first one moved down a lamp: in "3 3 3 3 2 1" the final 1 wraps
    /// to the front, giving "1 3 3 3 3 2". The frame counts are long enough for one step but too
    /// short for two.
    /// </summary>
    [Theory]
    [InlineData(eAnimationMode.MODE_5, 5, "2 1 2 1 2", 9, "1 2 1 2 1")]
    [InlineData(eAnimationMode.MODE_6, 5, "3 2 3 2 3", 18, "2 3 2 3 2")]
    [InlineData(eAnimationMode.MODE_7, 5, "3 2 3 2 3", 60, "2 3 2 3 2")]
    [InlineData(eAnimationMode.MODE_13, 6, "3 3 3 3 2 1", 12, "1 3 3 3 3 2")]
    [InlineData(eAnimationMode.MODE_14, 6, "3 3 3 3 2 1", 5, "1 3 3 3 3 2")]
    public void A_show_lights_its_pattern_at_once_and_moves_it_one_lamp_along_both_columns_each_interval(eAnimationMode mode, int count, string first, int frames, string second)
    {
        using var f = new HudFixture();
        var lamps = Lamps(f, count, count);
        lamps.Play(mode);
        Xunit.Assert.Equal((first, first), (Looks(lamps._leftLamps), Looks(lamps._rightLamps)));
        f.Game.RunFrames(frames);
        Xunit.Assert.Equal((second, second), (Looks(lamps._leftLamps), Looks(lamps._rightLamps)));
        // Playing the same mode again starts it over from its first pattern instead of carrying
        // on.
        lamps.Play(mode);
        Xunit.Assert.Equal(first, Looks(lamps._leftLamps));
    }

    [Fact]
    public void Only_the_shorter_columns_length_is_driven_and_stop_darkens_it()
    {
        using var f = new HudFixture();
        var lamps = Lamps(f, 4, 6);
        lamps.Play(eAnimationMode.MODE_5);
        // With 4 and 6 lamps only four rows are driven, so the last two on the right stay dark.
        // The pattern is anchored at the end: the last driven lamp shows 2 here, as it does with
        // five lamps.
        Xunit.Assert.Equal(("1 2 1 2", "1 2 1 2 - -"), (Looks(lamps._leftLamps), Looks(lamps._rightLamps)));
        lamps.Stop();
        // Well past the 9 frames in which this mode takes a step, so a show that was still running
        // would have lit lamps again.
        f.Game.RunFrames(30);
        Xunit.Assert.Equal(("- - - -", "- - - - - -"), (Looks(lamps._leftLamps), Looks(lamps._rightLamps)));
    }

    [Fact]
    public void Lifting_the_lamps_for_a_presentation_and_putting_them_back_restores_layer_and_order()
    {
        using var f = new HudFixture();
        var lamps = Lamps(f, 2, 2);
        var canvas = lamps._leftLamps[0].GetComponent<Canvas>()!;
        var bulb = lamps._leftLamps[0]._lamps[eLamp.LAMP_1]!;
        lamps.SetSortingLayer("main ui", -10);
        // The given order is subtracted from each part's own: 5 + 10 = 15 for the canvas and 7 +
        // 10 = 17 for the bulb, which keeps the bulb in front.
        Xunit.Assert.Equal(("main ui", 15, "main ui", 17), (canvas.SortingLayer, canvas.SortingOrder, bulb.SortingLayer, bulb.SortingOrder));
        lamps.SetSortingLayer("game", 0);
        // An order of 0 must give 5 and 7 again, so the shift is taken from the starting orders
        // and does not add up over calls.
        Xunit.Assert.Equal(("game", 5, "game", 7), (canvas.SortingLayer, canvas.SortingOrder, bulb.SortingLayer, bulb.SortingOrder));
    }
}
