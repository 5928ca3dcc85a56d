/*
 * Tests the basic button: taps, presses dragged away, the disabled state and repeated clicks while
 * held. A nested scene class builds one 300×100 button with a label at the centre of a 1080×1920
 * screen and stores the time of each click, so tests can check both count and timing. Tests script
 * the pointer through the scene's input and then run frames for the button to react. Disposing the
 * scene disposes its game host.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class ZNButtonTests
{
    private sealed class Scene : IDisposable
    {
        public Scene(Action<ZNButton>? setup = null)
        {
            Game = new GameHost();
            Game.Runtime.Screen.SetSize(1080, 1920);
            var canvas = Game.Runtime.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            var obj = canvas.CreateChild("Button");
            obj.AddComponent(new UIRect { SizeDelta = new Vector2(300, 100) });
            obj.AddComponent(new UIImage { Sprite = "button" });
            obj.CreateChild("Label").AddComponent(new UIText { Text = "OK", Color = Color.White });
            // The setup callback runs in the same batch that adds the button, so its settings are
            // in place before the first frame.
            Game.Runtime.Batch(() =>
            {
                Button = obj.AddComponent(new ZNButton { m_OnClick = () => Clicks.Add(Game.Runtime.Time.UnscaledTimeSinceStart) });
                setup?.Invoke(Button);
            });
            // One frame is run here so that tests start with a scene that has already been updated
            // once.
            Game.RunFrames(1);
        }

        public GameHost Game { get; }

        public ZNButton Button { get; private set; } = null!;

        public List<double> Clicks { get; } = new();

        public ScriptedInputSource Input => Game.Host.Input;

        public static Vector2 Center => new(540, 960);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_tap_clicks_and_a_press_dragged_off_and_released_outside_does_not()
    {
        using var s = new Scene();
        s.Input.Tap(Scene.Center);
        s.Game.RunFrames(1);
        Xunit.Assert.Single(s.Clicks);
        Xunit.Assert.Equal("TapBtn", s.Button.pr_SoundName);

        s.Input.PointerDown(Scene.Center);
        s.Game.RunFrames(10);
        Xunit.Assert.True(s.Button.Transform.LocalScale.X < 1f);
        // The button spans x 390 to 690 and y 910 to 1010, so (1000, 200) is far outside it and
        // the release must not count as a click.
        s.Input.MovePointer(new Vector2(1000, 200));
        s.Game.RunFrames(1);
        s.Input.PointerUp();
        // Thirty frames give the shrunken button time to grow back to 1, compared to two decimals.
        s.Game.RunFrames(30);
        Xunit.Assert.Single(s.Clicks);
        Xunit.Assert.Equal(1f, s.Button.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_pressed_hit_area_lets_the_finger_drift_past_the_button_edge()
    {
        using var s = new Scene();
        s.Input.PointerDown(Scene.Center);
        s.Game.RunFrames(20);
        // 10 px beyond the right edge of the 300 px wide button: inside the pressed hit area only.
        s.Input.MovePointer(new Vector2(700, 960));
        // Release follows the move with no frame between, so the click is judged at the drifted
        // position.
        s.Input.PointerUp();
        s.Game.RunFrames(1);
        Xunit.Assert.Single(s.Clicks);
    }

    [Fact]
    public void A_disabled_button_ignores_the_pointer_looks_darker_and_refuses_forced_clicks()
    {
        using var s = new Scene();
        var label = s.Button.GameObject.Find("Label")!.GetComponent<UIText>()!;
        s.Button.SetActive(false);
        // Disabling darkens the child label as well, from white to 0.8 in each channel, and
        // enabling must restore the exact colour.
        Xunit.Assert.Equal(new Color(0.8f, 0.8f, 0.8f), label.Color);
        s.Input.Tap(Scene.Center);
        s.Game.RunFrames(1);
        // A refused forced click returns false and does not call the handler; once enabled, the
        // same call returns true and clicks at once.
        Xunit.Assert.False(s.Button.ForcedSendClick());
        Xunit.Assert.Empty(s.Clicks);

        s.Button.SetActive(true);
        Xunit.Assert.Equal(Color.White, label.Color);
        Xunit.Assert.True(s.Button.ForcedSendClick());
        Xunit.Assert.Single(s.Clicks);
    }

    [Fact]
    public void A_repeating_button_clicks_at_once_after_one_second_then_every_0_15_s_until_released()
    {
        using var s = new Scene(b => b.m_IsUseMultiClickOnDown = true);
        var start = s.Game.Runtime.Time.UnscaledTimeSinceStart;
        s.Input.PointerDown(Scene.Center);
        // Held for 1.36 s, the button clicks at 0, 1, 1.15 and 1.3 s; the next would come at 1.45
        // s, after the release.
        s.Game.Host.RunFor(1.36);
        s.Input.PointerUp();
        // Another half second without the pointer would reveal repeats that went on after the
        // release.
        s.Game.RunFrames(30);
        // The first click is handled one frame after the press, so 1/60 s is taken off each time
        // before rounding.
        var at = s.Clicks.Select(t => Math.Round(t - start - 1 / 60.0, 2)).ToArray();
        Xunit.Assert.Equal(new[] { 0.0, 1.0, 1.15, 1.3 }, at);
    }
}
