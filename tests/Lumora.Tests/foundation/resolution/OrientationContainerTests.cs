/*
 * Checks that an OrientationContainer gives its UI element the layout stored for the current
 * screen orientation, and that capturing a layout ignores tiny moves. The two orientation tests
 * set the screen size and create a ResolutionManagerRuntime before the container, then look at the
 * element right after adding it or a few frames after a turn. Layout builds stored values by hand,
 * while the capture test fills them from a live UIRect.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class OrientationContainerTests
{
    private static OrientationContainer.TransformContainer Layout(Vector2 size, Vector2 position, bool active = true)
    {
        var layout = new OrientationContainer.TransformContainer();
        layout._anchorMin = layout._anchorMax = layout._pivot = new Vector2(0.5f, 0.5f);
        layout._sizeDelta = size;
        layout._anchoredPosition = position;
        layout._isObjectActive = active;
        // A layout still marked empty counts as uncaptured and leaves the element alone, so a
        // hand-made one has to clear the flag.
        layout._isEmpty = false;
        return layout;
    }

    [Fact]
    public void Turning_the_screen_applies_the_matching_layout_once_and_an_uncaptured_one_keeps_the_element()
    {
        using var game = new GameHost(configure: false);
        game.Runtime.Screen.SetSize(1080, 1920);
        var screen = game.Runtime.CreateObject("screen").AddComponent<ResolutionManagerRuntime>();
        var changes = 0;
        screen.OnResolutionChange += () => changes++;
        game.RunFrames(1);
        var obj = game.Runtime.CreateObject("canvas").AddComponent<Canvas>().GameObject.CreateChild("panel");
        var rect = obj.AddComponent(new UIRect { SizeDelta = new Vector2(10, 20) });
        obj.AddComponent(new OrientationContainer { _horizontal = Layout(new Vector2(300, 100), new Vector2(5, 6)) });
        // The screen is still upright and only the horizontal layout was given, so the element
        // keeps its own 10 x 20.
        Xunit.Assert.Equal(new Vector2(10, 20), rect.SizeDelta);

        game.Runtime.Screen.SetSize(1920, 1080);
        game.RunFrames(2);
        // One change comes from the first frame and one from the turn; the second frame after the
        // turn must not add a third.
        Xunit.Assert.Equal(2, changes);
        Xunit.Assert.Equal((new Vector2(300, 100), new Vector2(5, 6)), (rect.SizeDelta, rect.AnchoredPosition));
        Xunit.Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void A_layout_stored_hidden_leaves_the_element_hidden()
    {
        using var game = new GameHost(configure: false);
        game.Runtime.Screen.SetSize(1080, 1920);
        game.Runtime.CreateObject("screen").AddComponent<ResolutionManagerRuntime>();
        var obj = game.Runtime.CreateObject("canvas").AddComponent<Canvas>().GameObject.CreateChild("panel");
        obj.AddComponent<UIRect>();
        obj.AddComponent(new OrientationContainer { _vertical = Layout(new Vector2(50, 50), Vector2.Zero, active: false) });
        Xunit.Assert.False(obj.ActiveSelf);
    }

    /// <summary>
    /// The first call fills the empty layout with pivot 0.5. A move to 0.505 is then too small to
    /// replace it, while a move to 0.52 is stored.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.02f, 0.52f)]
    public void Capturing_keeps_a_stored_value_that_moved_by_a_hair(float move, float storedX)
    {
        using var game = new GameHost(configure: false);
        var obj = game.Runtime.CreateObject("canvas").AddComponent<Canvas>().GameObject.CreateChild("panel");
        var rect = obj.AddComponent<UIRect>();
        var layout = new OrientationContainer.TransformContainer();
        layout.UpdateIfNotIdentical(rect);
        Xunit.Assert.False(layout.IsEmpty);
        rect.Pivot += new Vector2(move, 0);
        layout.UpdateIfNotIdentical(rect);
        Xunit.Assert.Equal(storedX, layout._pivot.X, 5);
    }
}
