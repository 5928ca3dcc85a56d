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
    // held, pressed, released (button states), a raw press inside the window, raw releases -> a tap the states lost
    [InlineData(false, false, false, true, 1, true)]
    [InlineData(false, false, false, true, 2, true)]
    [InlineData(false, false, false, false, 1, false)]
    // The button states saw the click (or half of it): nothing is added.
    [InlineData(false, true, true, true, 1, false)]
    [InlineData(true, true, false, true, 1, false)]
    [InlineData(false, false, true, false, 1, false)]
    [InlineData(false, false, false, true, 0, false)]
    public void A_click_between_two_frames_that_only_the_server_saw_makes_a_tap(bool held, bool pressed, bool released, bool pressInWindow, int rawReleases, bool lost) =>
        Assert.Equal(lost, RaylibInputSource.IsLostTap(held, pressed, released, pressInWindow, rawReleases));
}
