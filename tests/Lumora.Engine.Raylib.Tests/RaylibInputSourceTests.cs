namespace Lumora.Engine.Raylib.Tests;

public class RaylibInputSourceTests
{
    [Theory]
    // down, pressed (state), released (state), in the queue of presses -> held, pressed, released
    [InlineData(true, true, false, true, true, true, false)]
    [InlineData(true, false, false, false, true, false, false)]
    [InlineData(false, false, true, false, false, false, true)]
    // Pressed and released between two frames: only the queue saw it, and it still makes a press and a release.
    [InlineData(false, false, false, true, false, true, true)]
    // Released and pressed again between two frames: a new press of a key that is still held.
    [InlineData(true, false, false, true, true, true, false)]
    public void A_key_press_between_two_frames_is_kept(bool down, bool pressed, bool released, bool queued, bool held, bool isPressed, bool isReleased)
    {
        var frame = new InputFrame();
        RaylibInputSource.AddKey(frame, Key.Space, down, pressed, released, queued);
        Assert.Equal((held, isPressed, isReleased), (frame.KeysHeld.Contains(Key.Space), frame.KeysPressed.Contains(Key.Space), frame.KeysReleased.Contains(Key.Space)));
    }

    [Theory]
    // held, pressed, released (button states), raw presses, raw releases, over the window -> a tap the states lost
    [InlineData(false, false, false, 1, 1, true, true)]
    [InlineData(false, false, false, 2, 2, true, true)]
    [InlineData(false, false, false, 1, 1, false, false)]
    // The button states saw the click (or half of it): nothing is added.
    [InlineData(false, true, true, 1, 1, true, false)]
    [InlineData(true, true, false, 1, 1, true, false)]
    [InlineData(false, false, true, 0, 1, true, false)]
    [InlineData(false, false, false, 1, 0, true, false)]
    public void A_click_between_two_frames_that_only_the_server_saw_makes_a_tap(bool held, bool pressed, bool released, int rawPresses, int rawReleases, bool over, bool lost) =>
        Assert.Equal(lost, RaylibInputSource.IsLostTap(held, pressed, released, rawPresses, rawReleases, over));
}
