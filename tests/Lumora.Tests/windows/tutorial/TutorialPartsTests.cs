/*
 * Checks the tutorial's parts one by one, with TutorialOverlay building the mediator or the marker
 * registry into the active scene of a WindowFixture. The tests call the parts directly, run frames
 * so that components initialise and delayed work happens, then read the result from events, scales
 * or locks. Taps and presses go through the host's input, in screen coordinates. InputLock is
 * reached statically, so the gesture lock is read there and not from the prompt.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Tutorial;
using Lumora.Tutorial.Marker;

namespace Lumora.Tests;

public class TutorialPartsTests
{
    /// <summary>
    /// Records each Init call and makes the mediator that the base class holds readable from the
    /// test.
    /// </summary>
    private sealed class RecordingStage : StageBase
    {
        public List<string> Calls { get; } = new();
        public ITutorialMediatorForStages Mediator => TutorialMediator;
        protected override void Init() => Calls.Add("init");
    }

    /// <summary>
    /// A marker with a type but no scene object: its position is zero, its sizes are null, and To
    /// gives null for a type it does not implement.
    /// </summary>
    private sealed class FakeMarker(eMarker type) : ITutorialMarker
    {
        public eMarker MarkerType => type;
        public Vector2 Pos => Vector2.Zero;
        public Vector2? RectSize => null;
        public Vector2? RealRectSize => null;
        public T? To<T>() where T : class => this as T;
    }

    /// <summary>
    /// Canvas Y grows upwards and input Y downwards, so Y is flipped on the 1920 high screen:
    /// canvas (740, 460) becomes (740, 1460).
    /// </summary>
    private static Vector2 Screen(UIRect rect) => new(rect.CanvasPosition.X, 1920 - rect.CanvasPosition.Y);

    [Fact]
    public void The_mediator_initialises_only_the_stages_on_its_own_object_and_counts_a_locker_name_once()
    {
        using var f = new WindowFixture();
        var mediator = TutorialOverlay.Build(f.Runtime.Scenes.ActiveScene);
        // The same stage type sits on the mediator's object and on an unrelated one, so only the
        // place can explain which of them gets Init.
        var own = mediator.GameObject.AddComponent(new RecordingStage());
        var elsewhere = f.Runtime.CreateObject("Other").AddComponent(new RecordingStage());
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(["init"], own.Calls);
        Xunit.Assert.Empty(elsewhere.Calls);
        Xunit.Assert.Same(mediator, own.Mediator);

        // Popping an unknown name must neither throw nor unbalance the later pushes. The name is
        // then pushed twice and popped once, which unlocks: names are held as a set, not counted.
        mediator.PopLocker("never pushed");
        mediator.PushLocker("Tutorial_Stage2");
        mediator.PushLocker("Tutorial_Stage2");
        Xunit.Assert.True(mediator.IsLocked);
        mediator.PopLocker("Tutorial_Stage2");
        Xunit.Assert.False(mediator.IsLocked);
    }

    [Fact]
    public void The_registry_replays_its_markers_to_a_late_subscriber_and_reports_every_add_and_remove()
    {
        using var f = new WindowFixture();
        var registry = TutorialOverlay.BuildMarkerManager(f.Runtime.Scenes.ActiveScene);
        ITutorialMarkerManagerForMarkers markers = registry;
        var (bet, play, stranger) = (new FakeMarker(eMarker.BET), new FakeMarker(eMarker.START_LEVEL), new FakeMarker(eMarker.START_PVP));
        markers.AddMarker(bet);
        markers.AddMarker(play);
        var seen = new List<string>();
        ITutorialMarkerManager stages = registry;
        // Subscribing alone calls the handler for both markers already present, in the order they
        // were added. A stage that starts after the markers therefore misses none.
        stages.OnAddMarker += m => seen.Add("add " + m.MarkerType);
        stages.OnRemoveMarker += m => seen.Add("remove " + m.MarkerType);
        Xunit.Assert.Equal(["add BET", "add START_LEVEL"], seen);

        // Events follow the calls, not the change in content: adding BET again reports a second
        // add, and removing a marker that was never added still reports a remove.
        markers.AddMarker(bet);
        markers.RemoveMarker(stranger);
        markers.RemoveMarker(play);
        Xunit.Assert.Equal(["add BET", "add START_LEVEL", "add BET", "remove START_PVP", "remove START_LEVEL"], seen);
        Xunit.Assert.Same(bet, stages.TryGetMarker(eMarker.BET));
        Xunit.Assert.Null(stages.TryGetMarker(eMarker.START_LEVEL));
    }

    [Fact]
    public void A_button_marker_registers_while_it_lives_scales_its_button_and_only_reports_a_click_on_a_disabled_one()
    {
        using var f = new WindowFixture();
        var registry = TutorialOverlay.BuildMarkerManager(f.Runtime.Scenes.ActiveScene);
        var clicks = 0;
        var obj = f.Runtime.CreateObject("Button");
        var button = obj.AddComponent(new ZNButton { m_OnClick = () => clicks++ });
        var marker = obj.AddComponent(new TutorialMarkerZNButton { _markerType = eMarker.WHEEL_MINIGAME });
        f.Game.RunFrames(1);
        Xunit.Assert.Same(marker, ((ITutorialMarkerManager)registry).TryGetMarker(eMarker.WHEEL_MINIGAME));
        Xunit.Assert.Null(marker.RealRectSize);
        // Starting from 2 and not 1 shows that the scaler multiplies the button's own scale. X and
        // Y become 2 * 1.1 = 2.2, Z stays 2, and Destroy brings back 2 rather than 1.
        obj.Transform.LocalScale = new Vector3(2f);

        var scaler = marker.CreateScaler();
        scaler.Scale = 1.1f;
        Xunit.Assert.Equal(new Vector3(2.2f, 2.2f, 2f), obj.Transform.LocalScale);
        scaler.Destroy();
        Xunit.Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);

        marker.SimulateClick();
        button.SetActive(false);
        // Counted after the first click, so the expected extra assert belongs to the click on the
        // disabled button, which leaves clicks at 1.
        var asserts = f.Game.Log.Asserts.Count;
        marker.SimulateClick();
        Xunit.Assert.Equal((1, asserts + 1), (clicks, f.Game.Log.Asserts.Count));

        // The marker leaves the registry with its object, without an explicit RemoveMarker; the
        // lookup is made one frame later.
        f.Runtime.Destroy(obj);
        f.Game.RunFrames(1);
        Xunit.Assert.Null(((ITutorialMarkerManager)registry).TryGetMarker(eMarker.WHEEL_MINIGAME));
    }

    /// <summary>
    /// Row by row: a tap at 0.5 s is ignored and the one about 1.5 s later counts; a tap at 1.2 s
    /// counts and the second adds nothing; after Hide neither counts.
    /// </summary>
    [Theory]
    [InlineData(0.5, false, 0, 1)]
    [InlineData(1.2, false, 1, 1)]
    [InlineData(0.5, true, 0, 0)]
    public void The_tap_prompt_reports_one_tap_and_none_in_its_first_second_or_after_it_was_hidden(double tapAfter, bool hideFirst, int afterFirstTap, int afterSecondTap)
    {
        using var f = new WindowFixture();
        var mediator = TutorialOverlay.Build(f.Runtime.Scenes.ActiveScene);
        f.Game.RunFrames(1);
        var taps = 0;
        mediator.TapToContinue.Show(() => taps++, 0.3f);
        if (hideFirst) mediator.TapToContinue.Hide(0.3f);
        f.RunFor(tapAfter);
        f.Game.Host.Input.Tap(new Vector2(540, 960));
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(afterFirstTap, taps);
        f.RunFor(1.5);
        f.Game.Host.Input.Tap(new Vector2(540, 960));
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(afterSecondTap, taps);
    }

    [Fact]
    public void The_tap_prompt_keeps_taps_off_the_field_from_its_show_to_the_frame_after_its_hide_and_when_it_goes()
    {
        using var f = new WindowFixture();
        var mediator = TutorialOverlay.Build(f.Runtime.Scenes.ActiveScene);
        f.Game.RunFrames(1);
        var prompt = mediator.TapToContinue;
        prompt.Show(() => { }, 0.3f);
        // No frame has run since Show, so the lock is taken inside the call itself and leaves no
        // gap for a tap.
        Xunit.Assert.Equal(["Tutorial_TapToContinue"], InputLock.GetAllGestureLocks());
        prompt.Hide(0.3f);
        // The frame of the closing tap: the field may read that press after the prompt did.
        Xunit.Assert.False(InputLock.IsGestureEnabled());
        f.Game.RunFrames(1);
        Xunit.Assert.True(InputLock.IsGestureEnabled());

        // Shown again before the release came: the next talk keeps the field locked.
        prompt.Show(() => { }, 0.3f);
        // Hide and Show follow each other without a frame between, so the release left pending by
        // Hide must be dropped. Three frames give it time to fire if it were not.
        prompt.Hide(0.3f);
        prompt.Show(() => { }, 0.3f);
        f.Game.RunFrames(3);
        Xunit.Assert.False(InputLock.IsGestureEnabled());

        // Switched off before its release came: the release stops with the prompt, the lock goes with it.
        var obj = mediator._tapToContinue!.GameObject;
        prompt.Hide(0.3f);
        obj.SetActive(false);
        f.Game.RunFrames(2);
        Xunit.Assert.True(InputLock.IsGestureEnabled());
        // The prompt must still be able to lock after being switched off in the middle of a
        // release.
        obj.SetActive(true);
        prompt.Show(() => { }, 0.3f);
        Xunit.Assert.False(InputLock.IsGestureEnabled());

        // Gone while shown, as when the scene is left mid-talk.
        f.Runtime.Destroy(mediator._tapToContinue!.GameObject);
        f.Game.RunFrames(1);
        Xunit.Assert.True(InputLock.IsGestureEnabled());
    }

    [Fact]
    public void The_proxy_sits_on_the_marked_button_passes_its_press_on_and_gives_the_button_its_scale_back()
    {
        using var f = new WindowFixture();
        var mediator = TutorialOverlay.Build(f.Runtime.Scenes.ActiveScene);
        TutorialOverlay.BuildMarkerManager(f.Runtime.Scenes.ActiveScene);
        var screen = f.Runtime.CreateObject("Screen");
        screen.AddComponent(new Canvas());
        var target = screen.CreateChild("Target");
        target.AddComponent(new UIRect { SizeDelta = new Vector2(320, 140), AnchoredPosition = new Vector2(200, -500) });
        // With the target's own scale animation off, the shrinking checked below has to come from
        // the press on the proxy.
        target.AddComponent(new ZNButton { m_IsScaleAnimActive = false });
        var marker = target.AddComponent(new TutorialMarkerZNButton { _markerType = eMarker.BET });
        f.Game.RunFrames(1);
        // A scale other than 1 tells giving the old scale back from resetting it to one.
        target.Transform.LocalScale = new Vector3(1.5f);

        var pressed = 0;
        mediator.AnimatedHand.Show(() => marker.Pos, true, 30f, 0.3f);
        mediator.ButtonHandler.Show(marker, () => pressed++);
        f.Game.RunFrames(2);
        var proxy = mediator._buttonHandler!._button!.GetComponent<UIRect>()!;
        var hand = mediator._animatedHand!._internal!.Transform;
        // The proxy takes the target's unscaled size, 320 by 140, although the target is scaled by
        // 1.5.
        Xunit.Assert.Equal((new Vector2(320, 140), marker.Pos), (proxy.SizeDelta, proxy.CanvasPosition));
        // The true passed to Show mirrors the hand, seen as X = -1, and 30f becomes its rotation.
        Xunit.Assert.Equal((new Vector3(-1f, 1f, 1f), 30f), (hand.LocalScale, hand.LocalRotationZ));

        // The press is held for ten frames so that the shrinking can be seen before the release,
        // which is what counts as the press.
        f.Game.Host.Input.PointerDown(Screen(proxy));
        f.Game.RunFrames(10);
        Xunit.Assert.True(target.Transform.LocalScale.X < 1.5f);
        f.Game.Host.Input.PointerUp();
        f.Game.RunFrames(1);
        // The scale is compared only after Hide, which must leave exactly 1.5 even though the
        // release animation had a single frame.
        mediator.ButtonHandler.Hide();
        Xunit.Assert.Equal((1, new Vector3(1.5f)), (pressed, target.Transform.LocalScale));
    }
}
