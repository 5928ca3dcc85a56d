/*
 * Follows the text and sounds of one AnimatedCounter through a chain of value changes, where the
 * result of a step depends on the value left by the one before. Time advances 0.1 s per frame.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class AnimatedCounterTests
{
    [Fact]
    public void The_first_value_shows_at_once_and_later_ones_count_up_at_thirty_per_second_or_in_0_7_s()
    {
        using var game = new GameHost(configure: false);
        game.Host.FrameDelta = 0.1f;
        var cutter = game.Runtime.CreateObject("cutter").AddComponent<RecordingCutter>();
        var label = game.Runtime.CreateObject("label").AddComponent<UIText>();
        var counter = label.GameObject.AddComponent(new AnimatedCounter
        {
            _text = label, _isUseBigNumberFormatter = true, _addCoinSoundName = "coin_add", _removeCoinSoundName = "coin_remove",
        });
        counter.SetStrategy(t => "$" + t);

        counter.Value = 500;
        Xunit.Assert.Equal("$500", label.Text);
        Xunit.Assert.Empty(cutter.Requests);

        counter.Value = 515; // 15 units at 30 per second: half a second
        game.RunFrames(2);
        // Two frames are 0.2 s, and 0.2 times 30 is 6 units above 500.
        Xunit.Assert.Equal("$506", label.Text);
        game.RunFrames(3);
        Xunit.Assert.Equal("$515", label.Text);
        Xunit.Assert.Equal(["coin_add"], cutter.Requests);

        // At 30 per second 10000 units would take over five minutes, so the 0.7 s limit applies:
        // unfinished after six frames, done after the seventh.
        counter.Value = 10515;
        game.RunFrames(6);
        Xunit.Assert.NotEqual("$10 515", label.Text);
        game.RunFrames(1);
        Xunit.Assert.Equal("$10 515", label.Text);

        label.GameObject.SetActive(false);
        // While the object is inactive the value shows at once, and even this fall makes no sound.
        counter.Value = -20;
        Xunit.Assert.Equal("$-20", label.Text);
        Xunit.Assert.Equal(["coin_add", "coin_add"], cutter.Requests);
        label.GameObject.SetActive(true);
        counter.Value = 0; // a rise from below zero is silent, a fall always sounds
        game.RunFrames(10);
        counter.Value = -5;
        Xunit.Assert.Equal(["coin_add", "coin_add", "coin_remove"], cutter.Requests);
    }
}
