/*
 * Checks two managers that combine limits from several named owners by taking the smallest, and a
 * pack that attaches and detaches event handlers together.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class CapsTests
{
    [Fact]
    public void The_music_cap_is_the_smallest_held_by_any_owner_and_never_above_one()
    {
        using var sound = new SoundFixture();
        var caps = new MusicMaxVolume();
        // Reads the cap through SoundManager, so the effect on playback volume is checked and not
        // the stored entries.
        float Cap() => SoundManager.Inst!.GetMaxMusicVolume_w("any track");
        caps.LockMaxVolume("A", 0.5f);
        caps.LockMaxVolume("B", 0.3f);
        Xunit.Assert.Equal(0.3f, Cap());
        caps.UnLockMaxVolume("B");
        Xunit.Assert.Equal(0.5f, Cap());
        // A second lock by the same owner does not replace the first. One unlock still leaves 0.2
        // in force, and it takes another to return to 1.
        caps.LockMaxVolume("A", 0.2f);
        caps.UnLockMaxVolume("A");
        Xunit.Assert.Equal(0.2f, Cap());
        caps.UnLockMaxVolume("A");
        Xunit.Assert.Equal(1f, Cap());
        caps.LockMaxVolume("C", 1.5f);
        Xunit.Assert.Equal(1f, Cap());
    }

    [Fact]
    public void The_time_scale_is_the_smallest_pushed_even_above_one_and_an_unknown_pop_changes_nothing()
    {
        using var game = new GameHost(configure: false);
        var time = new TimeManager();
        var t = game.Runtime.Time;
        time.PushMaxTimeScale("A", 2f);
        Xunit.Assert.Equal(2f, t.TimeScale);
        time.PushMaxTimeScale("B", 0.5f);
        Xunit.Assert.Equal(0.5f, t.TimeScale);
        time.PopMaxTimeScale("B");
        Xunit.Assert.Equal(2f, t.TimeScale);
        // A scale set by hand shows that popping an unknown name does not recompute anything;
        // otherwise 2 would come back.
        t.TimeScale = 0.7f;
        time.PopMaxTimeScale("nobody");
        Xunit.Assert.Equal(0.7f, t.TimeScale);
        time.PopMaxTimeScale("A");
        Xunit.Assert.Equal(1f, t.TimeScale);
    }

    [Fact]
    public void A_pack_subscribes_and_unsubscribes_its_handlers_in_the_order_added()
    {
        var log = new List<string>();
        Action<int>? ev = null;
        var pack = new PackSubscribers();
        pack.AddListeners<int>(v => log.Add("one " + v), h => { log.Add("+one"); ev += h; }, h => { log.Add("-one"); ev -= h; });
        pack.AddListeners<int>(v => log.Add("two " + v), h => { log.Add("+two"); ev += h; }, h => { log.Add("-two"); ev -= h; });
        // Unsubscribing before any subscription still runs the remove callbacks, and removing from
        // a null event is harmless in C#.
        pack.UnSubscribe();
        pack.Subscribe();
        ev?.Invoke(7);
        pack.UnSubscribe();
        // The 8 is missing from the log, which requires that the pack gives the remove callback a
        // delegate equal to the one it added.
        ev?.Invoke(8);
        Xunit.Assert.Equal(["-one", "-two", "+one", "+two", "one 7", "two 7", "-one", "-two"], log);
    }
}
