/*
 * Plays one scripted pointer session against MouseController and compares the events it raises, in
 * order, through a shared log that is cleared between phases.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class MouseControllerTests
{
    [Fact]
    public void Taps_drags_second_fingers_and_the_gesture_lock_reach_the_controller_as_the_player_would_expect()
    {
        using var game = new GameHost(configure: false);
        ToolkitObjects.Build(game.Runtime.Scenes.ActiveScene);
        var mouse = game.Runtime.CreateObject("mouse").AddComponent<MouseController>();
        var log = new List<string>();
        mouse.OnMouseDown += () => log.Add("down");
        mouse.OnMouseUp += () => log.Add("up");
        mouse.OnMouseClick += () => log.Add("click");
        mouse.OnMouseDrag += (from, to) => log.Add($"drag {from.X}>{to.X}");
        var input = game.Host.Input;
        // Input is only noticed when a frame runs, so one action is followed by one frame.
        void Step(Action a) { a(); game.RunFrames(1); }

        Step(() => input.Tap(new Vector2(10, 10)));
        Xunit.Assert.Equal(["down", "up", "click"], log);

        log.Clear();
        Step(() => input.PointerDown(new Vector2(10, 10)));
        Step(() => input.MovePointer(new Vector2(30, 10)));
        Step(() => input.MovePointer(new Vector2(40, 10)));
        Step(() => input.PointerUp());
        // A drag event carries the previous and the current position, not the start of the
        // gesture: 10>30, then 30>40. A release after a drag raises no click.
        Xunit.Assert.Equal(["down", "drag 10>30", "drag 30>40", "up"], log);

        log.Clear();
        // With two touches the press and release still arrive, but the move gives no drag.
        input.TouchCount = 2;
        Step(() => input.PointerDown(new Vector2(10, 10)));
        Step(() => input.MovePointer(new Vector2(40, 10)));
        Step(() => input.PointerUp());
        input.TouchCount = 0;
        Xunit.Assert.Equal(["down", "up"], log);

        log.Clear();
        InputLock.LockGesture("minigame");
        Step(() => input.Tap(new Vector2(10, 10)));
        Xunit.Assert.Empty(log);
        InputLock.UnLockGesture("minigame");
        // The lock is lifted first, so the silence that follows comes from the inactive controller
        // alone.
        mouse.SetActive(false);
        Step(() => input.Tap(new Vector2(10, 10)));
        Xunit.Assert.Empty(log);
    }
}
