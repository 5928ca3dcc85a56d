/*
 * Checks small scene components on their own: camera sizing, the hint label, the background's idle
 * clips, the start fish and the gradient. Each test creates a GameHost without configuration, adds
 * the component to a bare object and reads the result from the engine component it drives. Where
 * timing matters, the test advances frames or seconds explicitly. The fish test also replaces the
 * shared ViewRandom source and has to restore it.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class SceneHelpersTests
{
    /// <summary>
    /// The expected size is 1024 * height / width: 1024 * 1920 / 1080 = 1820.44 in portrait and
    /// 1024 * 1080 / 1920 = 576 in landscape. Only the ratio counts, so 1280 x 720 gives 576 too.
    /// No frame is run, so the size must be set as soon as the component is added.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1820.4445f)]
    [InlineData(1920, 1080, 576f)]
    [InlineData(1280, 720, 576f)]
    public void The_camera_shows_twice_the_default_size_across_any_screen(int width, int height, float expected)
    {
        using var game = new GameHost(configure: false);
        game.Runtime.Screen.SetSize(width, height);
        game.Runtime.CreateObject("screen").AddComponent<ResolutionManagerRuntime>();
        var cameraObject = game.Runtime.CreateObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraMatchWidth>();
        Xunit.Assert.Equal(expected, camera.OrthographicSize, 2);
    }

    [Fact]
    public void Turning_the_screen_reapplies_the_size_and_a_screen_without_width_keeps_it()
    {
        using var game = new GameHost(configure: false);
        game.Runtime.Screen.SetSize(1080, 1920);
        game.Runtime.CreateObject("screen").AddComponent<ResolutionManagerRuntime>();
        var cameraObject = game.Runtime.CreateObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraMatchWidth>();
        game.RunFrames(1);

        game.Runtime.Screen.SetSize(1920, 1080);
        game.RunFrames(2);
        Xunit.Assert.Equal(576f, camera.OrthographicSize, 2);

        // A width of zero would mean dividing by zero; SizeFor answers null instead, and the
        // camera keeps its last size of 576.
        Xunit.Assert.Null(CameraMatchWidth.SizeFor(1024f, 0, 1080));
        game.Runtime.Screen.SetSize(0, 1080);
        game.RunFrames(2);
        Xunit.Assert.Equal(576f, camera.OrthographicSize, 2);
    }

    [Fact]
    public void A_second_hint_restarts_the_full_hold_from_the_first_position()
    {
        using var game = new GameHost(configure: false);
        var obj = game.Runtime.CreateObject("hint");
        obj.Transform.LocalPosition = new Vector3(10, 20, 0);
        var label = obj.AddComponent<TextLabel>();
        var hint = obj.AddComponent<Hint>();

        hint.Show("XP 5");
        game.Host.RunFor(1.0);
        hint.Show("XP 7");
        // This is 2.9 s after the first hint but only 1.9 s after the second. Full alpha at the
        // starting height shows that the hold was counted anew.
        game.Host.RunFor(1.9);
        Xunit.Assert.Equal(("XP 7", 1f, 20f), (label.Text, label.Color.A, obj.Transform.LocalPosition.Y));

        game.Host.RunFor(0.35); // about half-way through the 0.5 s fade: the text rises as it fades
        Xunit.Assert.InRange(label.Color.A, 0.4f, 0.6f);
        // The rise is tied to the fade: at alpha 0.5 the label stands at 20 + 120 * 0.5 = 80.
        Xunit.Assert.Equal(20f + 120f * (1f - label.Color.A), obj.Transform.LocalPosition.Y, 3);
        game.Host.RunFor(0.5);
        Xunit.Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void The_background_loops_every_idle_clip_it_has_on_its_own_track()
    {
        using var game = new GameHost(configure: false);
        var data = new SkeletonData("Back");
        data.AddClip(new SkeletonClip("Algae1_Idle", 2f));
        // The first letter is the Cyrillic U+0421, which looks like a Latin C. Retyping it would
        // make this the same name as the next clip and the lookup would fail.
        data.AddClip(new SkeletonClip("\u0421austic_Idle", 3f));
        data.AddClip(new SkeletonClip("Caustic_Idle", 3f)); // the Latin spelling is not the background's clip
        var obj = game.Runtime.CreateObject("back");
        var render = obj.AddComponent(new SkeletonRenderer { SkeletonData = data });
        obj.AddComponent<BackView>();
        game.RunFrames(1);

        var state = render.AnimationState!;
        Xunit.Assert.Equal(("Algae1_Idle", true), (state.GetCurrent(0)!.Animation.Name, state.GetCurrent(0)!.Loop));
        // A clip the skeleton lacks leaves its track empty, and later clips do not move down: the
        // second one found still plays on track 11.
        Xunit.Assert.Null(state.GetCurrent(1));
        Xunit.Assert.Equal("\u0421austic_Idle", state.GetCurrent(11)!.Animation.Name);
    }

    /// <summary>
    /// The draw of 0.5 pins the boundary, which belongs to the salto.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "Start_Salto")]
    [InlineData(0.5f, "Start_Salto")]
    [InlineData(0.8f, "Start_Tap")]
    public void A_tap_on_the_start_fish_plays_a_trick_and_then_idles(float draw, string trick)
    {
        using var game = new GameHost(configure: false);
        ViewRandom.Random01 = () => draw;
        try
        {
            var data = new SkeletonData("Start");
            foreach (var n in new[] { "Start_Idle", "Start_Salto", "Start_Tap" }) data.AddClip(new SkeletonClip(n, 1f));
            var render = game.Runtime.CreateObject("fish").AddComponent(new SkeletonRenderer { SkeletonData = data, StartingAnimation = "Start_Idle" });
            // No frame runs in this test, so the renderer is initialised by hand before the click
            // needs its animation state.
            render.Initialize(false);
            var fish = render.GameObject.AddComponent(new StartLevelFishAnim { _render = render });

            fish.OnFishClick();
            var current = render.AnimationState!.GetCurrent(0)!;
            // The trick plays once and the looping idle is queued behind it, so the fish does not
            // freeze on the trick's last pose.
            Xunit.Assert.Equal((trick, false, "Start_Idle", true), (current.Animation.Name, current.Loop, current.Next!.Animation.Name, current.Next.Loop));
        }
        finally
        {
            // The random source is static; leaving the fixed draw in place would leak it into
            // other tests.
            ViewRandom.Reset();
        }
    }

    [Fact]
    public void The_gradient_has_the_second_colour_at_the_bottom_and_the_first_at_the_top()
    {
        using var game = new GameHost(configure: false);
        var back = game.Runtime.CreateObject("gradient").AddComponent(new GradientBack { _color1 = Color.Red, _color2 = Color.Blue });
        // Texels run from bottom to top, so _color2 comes first.
        Xunit.Assert.Equal([Color.Blue, Color.Red], back.Texels);
        ((IGradientBack)back).SetColors(Color.Green, Color.White);
        // SetColors takes its arguments in texel order, bottom first, unlike the two fields.
        Xunit.Assert.Equal([Color.Green, Color.White], back.Texels);
    }
}
