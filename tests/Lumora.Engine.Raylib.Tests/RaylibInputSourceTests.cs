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
}
