/*
 * Tests the pause button and the breathing start caption in a headless game. The Button helper
 * builds an InputLock, a canvas, a back panel and the button; the tests then drive it by clicks,
 * by the Pause property or by focus changes. They compare the button's state with the lock, which
 * is reached through static calls and is released later than the pause itself.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class PauseBtnTests
{
    private static (PauseBtn Button, GameObject Back) Button(HudFixture f)
    {
        // The lock component has to exist before the button is used, as the tests read the gesture
        // state through InputLock's static methods.
        f.Game.Runtime.CreateObject("lock").AddComponent(new InputLock());
        var canvas = f.Canvas();
        var back = canvas.CreateChild("back");
        back.SetActive(false);
        var obj = canvas.CreateChild("pause");
        obj.AddComponent(new UIImage { Sprite = "pause_off" });
        var button = obj.AddComponent(new PauseBtn { _normalImage = "pause_off", _pausedImage = "pause_on", _pauseBack = back });
        f.Game.RunFrames(1);
        return (button, back);
    }

    [Fact]
    public void Pausing_locks_taps_and_resuming_frees_them_a_moment_later_even_with_time_stopped()
    {
        using var f = new HudFixture();
        var (button, back) = Button(f);
        var changes = 0;
        button.OnPauseChanged += () => changes++;
        button.OnClickMe();
        Xunit.Assert.Equal((true, true, "pause_on", false), (button.Pause, back.ActiveSelf, button.GetComponent<UIImage>()!.Sprite, InputLock.IsGestureEnabled()));
        // With the time scale at 0, a release that waited on scaled time would not come. The lock
        // is still held right after the click and is gone one frame later.
        f.Game.Runtime.Time.TimeScale = 0f;
        button.OnClickMe();
        Xunit.Assert.Equal((false, false, false), (button.Pause, back.ActiveSelf, InputLock.IsGestureEnabled()));
        f.Game.RunFrames(1);
        Xunit.Assert.True(InputLock.IsGestureEnabled());
        Xunit.Assert.Equal(2, changes);
    }

    [Fact]
    public void A_pause_right_after_a_resume_keeps_the_lock_while_paused()
    {
        using var f = new HudFixture();
        var (button, _) = Button(f);
        button.Pause = true;
        button.Pause = false;
        button.Pause = true;
        // One second is ample for the release left pending by the resume, which must not take away
        // the lock of the second pause.
        f.Run(1f);
        Xunit.Assert.Equal((true, true), (button.Pause, InputLock.IsGestureLockWith(PauseBtn.LOCK)));
    }

    [Fact]
    public void Losing_focus_pauses_once_and_an_inactive_button_changes_nothing()
    {
        using var f = new HudFixture();
        var (button, _) = Button(f);
        var changes = 0;
        button.OnPauseChanged += () => changes++;
        f.Game.Runtime.SetFocus(false);
        f.Game.Runtime.SetFocus(true);
        f.Game.Runtime.SetFocus(false);
        // Regaining focus does not resume, and the second loss finds the button already paused, so
        // one change is counted.
        Xunit.Assert.Equal((true, 1), (button.Pause, changes));
        button.IsActive = false;
        button.OnClickMe();
        button.ResetState();
        Xunit.Assert.Equal((true, 1), (button.Pause, changes));
        button.IsActive = true;
        button.ResetState();
        // Focus is given back first so that the next SetFocus(false) is a real loss. The second
        // change counted below comes from ResetState, not from that loss, which the inactive
        // button ignores.
        f.Game.Runtime.SetFocus(true);
        button.IsActive = false;
        f.Game.Runtime.SetFocus(false);
        Xunit.Assert.Equal((false, 2), (button.Pause, changes));
    }

    [Fact]
    public void The_caption_breathes_between_scale_1_and_11_while_shown_and_stops_when_hidden()
    {
        using var f = new HudFixture();
        var obj = f.Canvas().CreateChild("tap");
        var text = obj.AddComponent(new UIText());
        var group = obj.AddComponent(new CanvasGroup { Alpha = 0f });
        var caption = obj.AddComponent<TapToStartText>();
        caption.SetText("TAP TO START");
        caption.Show(0.5f);
        var scales = new List<float>();
        // At 1/60 s a frame, 63 frames are just over a second, enough to catch both ends of the
        // swing and to finish the half-second fade.
        for (var i = 0; i < 63; i++)
        {
            f.Game.RunFrames(1);
            scales.Add(obj.Transform.LocalScale.X);
        }
        Xunit.Assert.Equal(("TAP TO START", 1f), (text.Text, group.Alpha));
        Xunit.Assert.InRange(scales.Min(), 1f, 1.002f);
        Xunit.Assert.InRange(scales.Max(), 1.098f, 1.1f);
        // Showing again at once must cancel the hide. After 0.6 s the 0.5 s hide would have ended
        // and stopped the scale, so a scale that still moves proves it was cancelled.
        caption.Hide(0.5f);
        caption.Show(0.5f);
        f.Run(0.6f);
        var before = obj.Transform.LocalScale.X;
        f.Game.RunFrames(3);
        Xunit.Assert.NotEqual(before, obj.Transform.LocalScale.X);
    }
}
