/*
 * Checks that SwipeController reports one swipe per press, in the direction of the longer axis,
 * once the pointer has moved far enough. The pointer is pressed at the centre and moved in three
 * growing steps.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class SwipeControllerTests
{
    // A 400 x 800 screen at 100 dots per inch: a quarter inch is 25 pixels.
    [Theory]
    [InlineData(25, 0, false, eSwipeDirection.RIGHT)]
    [InlineData(26, 0, true, eSwipeDirection.RIGHT)]
    [InlineData(-26, 0, true, eSwipeDirection.LEFT)]
    [InlineData(0, -26, true, eSwipeDirection.UP)]
    [InlineData(0, 26, true, eSwipeDirection.DOWN)]
    [InlineData(50, -50, true, eSwipeDirection.RIGHT)]
    [InlineData(10, -26, true, eSwipeDirection.UP)]
    public void A_move_past_a_quarter_inch_swipes_once_along_its_longer_axis(float dx, float dy, bool atFirstStep, eSwipeDirection direction)
    {
        // Negative dy means UP because pixel Y grows downward. The row (50, -50) is a tie, which
        // goes to the horizontal axis.
        using var game = new GameHost(configure: false);
        game.Runtime.Screen.SetSize(400, 800);
        game.Runtime.Screen.Dpi = 100f;
        var swipe = game.Runtime.CreateObject("swipe").AddComponent<SwipeController>();
        var seen = new List<eSwipeDirection>();
        swipe.OnSwipe += seen.Add;
        var input = game.Host.Input;
        input.PointerDown(new Vector2(200, 400));
        game.RunFrames(1);
        input.MovePointer(new Vector2(200 + dx, 400 + dy));
        game.RunFrames(1);
        // Exactly 25 pixels is not enough, so that row stays silent here and swipes at the second
        // step, with 75.
        Xunit.Assert.Equal(atFirstStep ? 1 : 0, seen.Count);
        input.MovePointer(new Vector2(200 + dx * 3, 400 + dy * 3));
        game.RunFrames(1);
        input.MovePointer(new Vector2(200 + dx * 6, 400 + dy * 6));
        game.RunFrames(1);
        Xunit.Assert.Equal([direction], seen);

        input.PointerUp();
        // With two touches even six times the distance adds no swipe, so the count remains 1.
        input.TouchCount = 2;
        input.PointerDown(new Vector2(200, 400));
        game.RunFrames(1);
        input.MovePointer(new Vector2(200 + dx * 6, 400 + dy * 6));
        game.RunFrames(1);
        Xunit.Assert.Single(seen);
    }
}
