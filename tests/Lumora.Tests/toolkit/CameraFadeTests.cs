/*
 * Checks the camera fade: FadeIn covers the view and locks input, FadeOut uncovers it and releases
 * the locks, and each reports through its callback when it finishes. The fade moves with the
 * frames the test runs, so expected alphas and callback frames follow from the frame length set in
 * BuildToolkit. A new fade replaces the running one along with its callback and lock.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class CameraFadeTests
{
    private static CameraFade BuildToolkit(GameHost game)
    {
        // With a quarter of a second per frame, a fade of 0.5 takes two frames: alpha 0.5 after
        // the first and 1 after the second.
        game.Host.FrameDelta = 0.25f;
        game.Runtime.CreateObject("cam").AddComponent(new Camera());
        ToolkitObjects.Build(game.Runtime.Scenes.ActiveScene);
        return game.Runtime.FindObjectOfType<CameraFade>()!;
    }

    [Fact]
    public void A_fade_in_locks_input_until_the_fade_out_which_releases_it_when_the_cover_is_gone()
    {
        using var game = new GameHost(configure: false);
        var fade = BuildToolkit(game);
        var cover = fade.m_Cover!;
        var calls = new List<string>();

        CameraFade.Inst.FadeIn(0.5f, () => calls.Add("in " + game.Runtime.Time.FrameCount));
        Xunit.Assert.True(cover.GameObject.ActiveSelf);
        // No frame has run yet: the lock is taken inside the call, so no input slips in before the
        // first step.
        Xunit.Assert.Equal(new[] { CameraFade.LOCK_FADE_IN }, InputLock.GetAllGuiLocks());
        game.RunFrames(1);
        Xunit.Assert.Equal(0.5f, cover.Color.A);
        // One frame more would finish the fade; the other two show that the callback comes once,
        // in frame 2, and that cover and lock stay.
        game.RunFrames(3);
        Xunit.Assert.Equal(new[] { "in 2" }, calls);
        Xunit.Assert.Equal(1f, cover.Color.A);
        Xunit.Assert.False(InputLock.IsGuiEnabled());

        CameraFade.Inst.FadeOut(0.25f, () => calls.Add("out " + game.Runtime.Time.FrameCount));
        // FadeOut swaps the lock for its own at once, so input stays blocked while the cover
        // clears.
        Xunit.Assert.Equal(new[] { CameraFade.LOCK_FADE_OUT }, InputLock.GetAllGestureLocks());
        // Four frames have run, so a fade of 0.25 ends in frame 5; the sixth shows that nothing
        // repeats.
        game.RunFrames(2);
        Xunit.Assert.Equal(new[] { "in 2", "out 5" }, calls);
        Xunit.Assert.False(cover.GameObject.ActiveSelf);
        Xunit.Assert.Equal(0f, cover.Color.A);
        Xunit.Assert.True(InputLock.IsGuiEnabled() && InputLock.IsGestureEnabled() && InputLock.IsMouseWheelEnabled());
    }

    [Fact]
    public void A_fade_replaced_midway_never_calls_back_and_a_paused_game_holds_the_fade()
    {
        using var game = new GameHost(configure: false);
        var fade = BuildToolkit(game);
        var calls = new List<string>();
        CameraFade.Inst.FadeIn(0.5f, () => calls.Add("in"));
        game.RunFrames(1);
        CameraFade.Inst.FadeOut(0.5f, () => calls.Add("out"));
        game.RunFrames(1);
        CameraFade.Inst.FadeIn(0.5f, () => calls.Add("in again"));
        Xunit.Assert.Equal(new[] { CameraFade.LOCK_FADE_IN }, InputLock.GetAllGuiLocks());
        Xunit.Assert.True(fade.m_Cover!.GameObject.ActiveSelf);

        // At time scale 0 the four frames add no time and the alpha stays at 0. Back at 1, two
        // frames complete the 0.5 seconds.
        game.Runtime.Time.TimeScale = 0;
        game.RunFrames(4);
        Xunit.Assert.Equal(0f, fade.m_Cover.Color.A);
        game.Runtime.Time.TimeScale = 1;
        game.RunFrames(2);
        Xunit.Assert.Equal(new[] { "in again" }, calls);
    }

    [Fact]
    public void Without_an_instance_a_fade_does_nothing()
    {
        using var game = new GameHost(configure: false);
        var called = false;
        // Inst can be used without the toolkit objects, but the callback is not called, so work
        // that waits for it does not go on.
        CameraFade.Inst.FadeIn(0f, () => called = true);
        CameraFade.Inst.FadeOut(0f, () => called = true);
        Xunit.Assert.False(called);
    }

    [Fact]
    public void The_cover_spans_the_main_camera_view_above_everything()
    {
        using var game = new GameHost(configure: false);
        game.Runtime.Rendering.SetSortingLayers("game", "game ui", "main ui");
        BuildToolkit(game);
        // A rival high in the last sorting layer: the cover must still be the last item of the
        // frame, which is the one drawn on top.
        game.Runtime.CreateObject("ui").AddComponent(new ShapeRenderer { SortingLayer = "main ui", SortingOrder = 500 });
        CameraFade.Inst.FadeIn(0f, null);
        game.RunFrames(1);
        var items = game.Runtime.Rendering.LastFrame!.Items;
        var top = items[^1];
        Xunit.Assert.Equal(1f, top.Color.A);
        var view = game.Runtime.Rendering.MainCamera!.ViewFor(game.Runtime.Screen);
        Xunit.Assert.True(top.Size.X >= view.WorldWidth && top.Size.Y >= view.WorldHeight);
    }
}
