/*
 * Checks a set of small scene components, from window sounds, buttons and toggles to a blinking
 * lamp, a trigger volume, effect copies and camera conversion. Each test creates its own GameHost,
 * builds the few objects it needs and drives them by scripted input, direct calls or a counted
 * number of frames. Where timing matters, the frame length is fixed so that frame counts translate
 * into seconds.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class SmallComponentTests
{
    /// <summary>A window that only raises its transition starts.</summary>
    private sealed class FakeWindow : Component, IWindow
    {
        public event dOnWindowAnimStart? OnAnimStart;
        /// <summary>
        /// IWindow demands these events, but the empty accessors discard any subscriber, so only
        /// OnAnimStart can trigger the sound component.
        /// </summary>
        event dOnWindowAnimComplate IWindow.OnAnimComplate { add { } remove { } }
        event Action IWindow.OnWindowClose { add { } remove { } }
        public void CloseWindow(Action? onWindowClose) { }
        public void Start(eWindowAnimationMode mode) => OnAnimStart?.Invoke(mode);
    }

    [Fact]
    public void A_window_sound_plays_the_non_empty_names_of_opening_and_closing_in_order()
    {
        using var game = new GameHost(configure: false);
        var cutter = game.Runtime.CreateObject("cutter").AddComponent<RecordingCutter>();
        var obj = game.Runtime.CreateObject("popup");
        var window = obj.AddComponent<FakeWindow>();
        var sound = obj.AddComponent(new WindowSound { _WindowOpenSounds = ["", "whoosh", "chime"], _WindowCloseSounds = ["close"] });
        // HIDE and SHOW are included to prove that they stay silent: four transitions leave just
        // the two opening names and the closing one, with the empty name skipped.
        foreach (var mode in new[] { eWindowAnimationMode.OPEN, eWindowAnimationMode.HIDE, eWindowAnimationMode.SHOW, eWindowAnimationMode.CLOSE })
            window.Start(mode);
        Xunit.Assert.Equal(["whoosh", "chime", "close"], cutter.Requests);

        // The window outlives the sound component, so an unchanged count of 3 shows that the
        // destroyed component no longer reacts to its events.
        game.Runtime.Destroy(sound);
        game.RunFrames(1);
        window.Start(eWindowAnimationMode.OPEN);
        Xunit.Assert.Equal(3, cutter.Requests.Count);
    }

    [Fact]
    public void A_simple_button_clicks_on_the_press_not_on_the_release()
    {
        using var game = new GameHost(configure: false);
        game.Runtime.Screen.SetSize(1080, 1920);
        var obj = game.Runtime.CreateObject("canvas").AddComponent<Canvas>().GameObject.CreateChild("button");
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(300, 100) });
        obj.AddComponent<UIImage>();
        var clicks = 0;
        obj.AddComponent(new SimpleButton { _onClick = () => clicks++ });
        game.RunFrames(1);

        // This is the middle of the 1080 x 1920 screen, where the button lies. The click is
        // counted before the pointer is released, and the release must not add another.
        game.Host.Input.PointerDown(new Vector2(540, 960));
        game.RunFrames(1);
        Xunit.Assert.Equal(1, clicks);
        game.Host.Input.PointerUp();
        game.RunFrames(1);
        Xunit.Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_lamp_waits_its_interval_then_fades_out_and_back_over_its_blink_time_for_ever()
    {
        using var game = new GameHost(configure: false);
        // At 0.005 s per frame the pause of 0.06 s takes 12 frames and the blink of 0.03 s takes
        // 6.
        game.Host.FrameDelta = 0.005f;
        var lamp = game.Runtime.CreateObject("lamp").AddComponent<UIImage>();
        // Draws of 0 give the shortest pace: 0.06 s pause, 0.03 s blink.
        game.Runtime.CreateObject("lamps").AddComponent(new LampBlinkingAnimation { _lamps = [lamp], Random01 = () => 0f });
        var alphas = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            game.RunFrames(1);
            alphas.Add(lamp.Color.A);
        }
        // Index 0 is the state after the first frame. The lamp is lit up to index 10, gets dark
        // somewhere in 11 to 17, is fully lit at 22 and gets dark again from 30 on, after a second
        // pause.
        Xunit.Assert.All(alphas.Take(11), a => Xunit.Assert.Equal(1f, a));
        Xunit.Assert.Contains(alphas.Skip(11).Take(7), a => a < 0.2f);
        Xunit.Assert.Equal(1f, alphas[22]);
        Xunit.Assert.Contains(alphas.Skip(30), a => a < 0.2f);
    }

    /// <summary>
    /// With the flag off a click leaves the state alone and reports it unchanged, so three clicks
    /// give false three times. With it on the state flips first and the new one is reported.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { true, false, true })]
    [InlineData(false, new[] { false, false, false })]
    public void A_toggle_flips_on_click_or_only_reports_its_state_when_the_listener_decides(bool toggleWithPress, bool[] reported)
    {
        using var game = new GameHost(configure: false);
        var on = game.Runtime.CreateObject("on");
        var off = game.Runtime.CreateObject("off");
        var toggle = game.Runtime.CreateObject("toggle").AddComponent(new ToggleButton { _onContent = on, _offContent = off, _toggleWithButtonPress = toggleWithPress });
        var events = new List<bool>();
        toggle._onToggle.AddListener(events.Add);
        // The second argument suppresses the event, so the starting state is set without an entry
        // in the list.
        toggle.SetActive(false, false);
        Xunit.Assert.Empty(events);
        for (var i = 0; i < 3; i++) toggle.OnButtonClick();
        Xunit.Assert.Equal(reported, events);
        Xunit.Assert.Equal(toggle.IsActive, on.ActiveSelf);
        Xunit.Assert.Equal(!toggle.IsActive, off.ActiveSelf);
    }

    [Fact]
    public void A_trigger_listener_reports_the_ball_that_falls_through_its_volume()
    {
        // The volume reaches 0.1 above and below its centre. The ball starts clear of it at height
        // 0.5 and, with nothing solid in its way, falls right through, giving one entry and one
        // exit.
        using var game = new GameHost(configure: false);
        var bowl = game.Runtime.CreateObject("bowl");
        bowl.AddComponent(new BoxCollider { Size = new Vector3(1, 0.2f, 1), IsTrigger = true });
        var listener = bowl.AddComponent<TriggerListener>();
        var events = new List<string>();
        listener.OnEnterEv += c => events.Add("enter " + c.Name);
        listener.OnExitEv += c => events.Add("exit " + c.Name);
        var ball = game.Runtime.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.AddComponent(new SphereCollider { Radius = 0.1f });
        ball.AddComponent<Rigidbody>();
        game.RunFrames(90);
        Xunit.Assert.Equal(["enter ball", "exit ball"], events);
    }

    /// <summary>
    /// Five seconds at 0.1 s per frame are 50 frames, and 49 and 51 avoid rounding at the limit
    /// itself. At half time scale 51 frames are only 2.55 s of game time, so the copy survives.
    /// With a lifetime of 0 it is still there after 200 frames.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 49, false)]
    [InlineData(5f, 1f, 51, true)]
    [InlineData(5f, 0.5f, 51, false)]
    [InlineData(0f, 1f, 200, false)]
    public void An_effect_copy_lives_its_lifetime_of_game_time(float life, float timeScale, int frames, bool gone)
    {
        using var game = new GameHost(configure: false);
        game.Host.FrameDelta = 0.1f;
        game.Runtime.Time.TimeScale = timeScale;
        ConcreteFx Build(GameObject parent)
        {
            var obj = parent.CreateChild("fx");
            var emitter = obj.CreateChild("particles").AddComponent<ParticleEmitter>();
            // The emitter starts inactive, so finding it active later proves that Play switched it
            // on.
            emitter.GameObject.SetActive(false);
            return obj.AddComponent(new ConcreteFx { m_Fx = emitter, m_EffTimeLife = life });
        }
        var template = Build(game.Runtime.CreateObject("templates"));
        // Play makes its copy through this delegate, so template and copy are built by the same
        // recipe.
        template.Instantiate = Build;
        var parent = game.Runtime.CreateObject("parent");
        parent.Transform.Position = new Vector3(1, 1, 0);
        var copy = template.Play(parent, new Vector3(3, 4, 0))!;
        // The point given to Play is a world position: the parent at (1, 1, 0) does not shift it.
        Xunit.Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Xunit.Assert.True(copy.GetComponent<ConcreteFx>()!.m_Fx!.GameObject.ActiveSelf);
        game.RunFrames(frames);
        Xunit.Assert.Equal(gone, copy.IsDestroyed);
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    [Fact]
    public void Converting_a_point_to_the_interface_and_back_gives_it_back()
    {
        using var game = new GameHost(configure: false);
        game.Runtime.Screen.SetSize(1080, 1920);
        // The main camera shows three times the height of the interface camera, so distances
        // shrink by 3. For x, 250 less the camera's 100 is 150, which gives 50 on the interface.
        var main = game.Runtime.CreateObject("main").AddComponent(new Camera { OrthographicSize = 3072f });
        main.Transform.Position = new Vector3(100, -1200, 0);
        var ui = game.Runtime.CreateObject("ui").AddComponent(new Camera { OrthographicSize = 1024f });
        var converter = game.Runtime.CreateObject("conv").AddComponent(new CoordConverter { _mainCamera = main, _uiCamera = ui });
        var p = new Vector3(250, 640, 0);
        var onUi = converter.MainToUI(p);
        Xunit.Assert.Equal((p.X - 100) / 3, onUi.X, 2);
        // The way back must undo both the scale and the camera offset. Two decimals are compared
        // because the float arithmetic rounds.
        var back = converter.UIToMain(onUi);
        Xunit.Assert.Equal(p.X, back.X, 2);
        Xunit.Assert.Equal(p.Y, back.Y, 2);
    }
}
