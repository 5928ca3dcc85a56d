/*
 * Feeds simulated pointer input to a test scene and checks which elements hear it and in what
 * order. Box adds a PointerProbe unless told not to, and the probes write "name:event" lines to
 * the shared ui.Journal, which most checks compare whole. Input waits until Host.RunFrame handles
 * it, so the calls between two frames are handled together and the frame boundaries matter.
 * Raycasts and synthetic clicks are called directly, without pointer input.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class PointerEventTests
{
    [Fact]
    public void Only_the_topmost_element_under_the_pointer_hears_it_and_a_click_is_down_then_up_on_it()
    {
        using var ui = new UITestScene();
        ui.Box("back", new(540, 960), new(600, 600));
        ui.Box("front", new(540, 960), new(200, 200));
        ui.Host.RunFrame();

        // A tap puts press and release into one frame, and the frame still reports both, in order,
        // followed by the click.
        ui.Host.Input.Tap(UITestScene.Screen(540, 960));
        ui.Host.RunFrame();
        Assert.Equal(new[] { "front:enter", "front:down", "front:up", "front:click" }, ui.Journal);

        ui.Journal.Clear();
        // At x = 300 the pointer is left of the front box, which spans 440 to 640, but still
        // inside the back one, which spans 240 to 840.
        ui.Host.Input.Tap(UITestScene.Screen(300, 960));
        ui.Host.RunFrame();
        Assert.Equal(new[] { "front:exit", "back:enter", "back:down", "back:up", "back:click" }, ui.Journal);
    }

    [Fact]
    public void Canvases_catch_the_pointer_in_draw_order_whatever_their_creation_order()
    {
        using var ui = new UITestScene();
        ui.Canvas.SortingLayer = "main ui";
        ui.Box("top", new(540, 960), new(200, 200));
        var lower = ui.Runtime.CreateObject("Lower").AddComponent(new Canvas { SortingLayer = "main ui", SortingOrder = -1 });
        ui.Box("below", new(540, 960), new(200, 200), lower.GameObject);
        // The layer is compared before the order within it: 50 in the "game" layer still lies
        // under -1 in "main ui".
        var game = ui.Runtime.CreateObject("Game").AddComponent(new Canvas { SortingLayer = "game", SortingOrder = 50 });
        ui.Box("game", new(540, 960), new(200, 200), game.GameObject);
        ui.Host.RunFrame();

        Assert.Equal("top", ui.Runtime.UI.Raycast(UITestScene.Screen(540, 960))?.Name);
        // Elements lists back to front, so the element that catches the pointer is the last one in
        // the list that is hit.
        Assert.Equal(new[] { "game", "below", "top" }, ui.Runtime.UI.Elements().Select(e => e.Graphic.Name));
    }

    [Fact]
    public void Releasing_elsewhere_gives_no_click_and_sliding_off_and_on_gives_exit_and_enter()
    {
        using var ui = new UITestScene();
        ui.Box("b", new(540, 960), new(200, 200));
        ui.Host.Input.PointerDown(UITestScene.Screen(540, 960));
        ui.Host.RunFrame();
        ui.Host.Input.MovePointer(UITestScene.Screen(900, 960));
        ui.Host.RunFrame();
        ui.Host.Input.MovePointer(UITestScene.Screen(560, 960));
        ui.Host.RunFrame();
        // The move and the release fall in one frame. The exit comes before the up, and the up
        // still goes to the element that was pressed, but without a click because the pointer is
        // no longer over it.
        ui.Host.Input.MovePointer(UITestScene.Screen(900, 960));
        ui.Host.Input.PointerUp();
        ui.Host.RunFrame();

        // Begin-drag and drag lines are filtered out so that the list shows only the hover, press
        // and release order; end-drag stays in.
        Assert.Equal(new[] { "b:enter", "b:down", "b:exit", "b:enter", "b:exit", "b:up", "b:end-drag" },
            ui.Journal.Where(e => !e.EndsWith(":drag", StringComparison.Ordinal) && !e.EndsWith(":begin-drag", StringComparison.Ordinal)));
    }

    [Fact]
    public void Dragging_begins_past_the_threshold_reports_deltas_and_ends_on_release()
    {
        using var ui = new UITestScene();
        var probe = ui.Box("b", new(540, 960), new(400, 400)).GetComponent<PointerProbe>()!;
        ui.Host.Input.PointerDown(new Vector2(540, 960));
        ui.Host.RunFrame();
        // Five pixels from the press is still below the threshold, so this frame adds nothing to
        // the journal.
        ui.Host.Input.MovePointer(new Vector2(545, 960));
        ui.Host.RunFrame();
        ui.Host.Input.MovePointer(new Vector2(560, 970));
        ui.Host.RunFrame();
        ui.Host.Input.MovePointer(new Vector2(580, 970));
        ui.Host.RunFrame();
        ui.Host.Input.PointerUp();
        ui.Host.RunFrame();

        // A drag does not cancel the click: the pointer is released over the element it pressed,
        // so the click comes between up and end-drag.
        Assert.Equal(new[] { "b:enter", "b:down", "b:begin-drag", "b:drag", "b:drag", "b:up", "b:click", "b:end-drag" }, ui.Journal);
        // Indexing the journal by the probe's event number works because this scene has a single
        // probe, which keeps the two lists in step.
        var drags = probe.Events.Where((_, i) => ui.Journal[i] == "b:drag").ToList();
        // Deltas count from the previous pointer position, not from the press: the first is (560 -
        // 545, 970 - 960) = (15, 10).
        Assert.Equal(new[] { new Vector2(15, 10), new Vector2(20, 0) }, drags.Select(d => d.Delta));
        Assert.All(drags, d => Assert.Equal(new Vector2(540, 960), d.PressPosition));
    }

    [Fact]
    public void Groups_that_are_not_interactable_cover_without_events_and_groups_that_do_not_block_let_the_pointer_through()
    {
        using var ui = new UITestScene();
        ui.Box("back", new(540, 960), new(600, 600));
        var front = ui.Box("front", new(540, 960), new(200, 200));
        var group = front.AddComponent<CanvasGroup>();

        group.Interactable = false;
        ui.Host.Input.Tap(UITestScene.Screen(540, 960));
        ui.Host.RunFrame();
        // The front box gets no events, but it still covers the back one, which stays silent too.
        Assert.Empty(ui.Journal);

        group.Interactable = true;
        group.BlocksPointer = false;
        ui.Host.Input.Tap(UITestScene.Screen(540, 960));
        ui.Host.RunFrame();
        // The pointer has not moved since the first tap; the back box is entered now because the
        // front one has stopped catching it.
        Assert.Equal(new[] { "back:enter", "back:down", "back:up", "back:click" }, ui.Journal);
    }

    [Fact]
    public void A_pointer_blocker_stops_presses_and_a_press_running_when_it_appears_ends_without_a_click()
    {
        using var ui = new UITestScene();
        ui.Box("b", new(540, 960), new(200, 200));
        var blocker = ui.Runtime.CreateObject("blocker").AddComponent<PointerBlocker>();
        ui.Host.Input.Tap(UITestScene.Screen(540, 960));
        ui.Host.RunFrame();
        Assert.Empty(ui.Journal);

        blocker.Enabled = false;
        ui.Host.Input.PointerDown(UITestScene.Screen(540, 960));
        ui.Host.RunFrame();
        blocker.Enabled = true;
        ui.Host.Input.PointerUp();
        ui.Host.RunFrame();
        // Once the blocker is back the element counts as left, so it gets its exit and then the up
        // that closes the press, but no click.
        Assert.Equal(new[] { "b:enter", "b:down", "b:exit", "b:up" }, ui.Journal);
    }

    [Fact]
    public void A_synthetic_click_presses_and_releases_the_nearest_handlers_upwards()
    {
        using var ui = new UITestScene();
        var button = ui.Box("button", new(540, 960), new(200, 200));
        var label = button.CreateChild("label");
        label.AddComponent<UIText>().Text = "OK";
        // The label has no pointer handler of its own, so the events climb to the button. No
        // pointer moves and no frame runs, hence no enter or exit.
        UIEvents.Click(label);
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, ui.Journal);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var ui = new UITestScene();
        var sink = new MemoryLogSink();
        ui.Runtime.Log.AddSink(sink);
        var obj = ui.Box("b", new(540, 960), new(200, 200), probe: false);
        obj.AddComponent<Throwing>();
        ui.Host.Input.Tap(UITestScene.Screen(540, 960));
        // An exception escaping the handler would fail the test here; it has to end up in the log
        // with the component type and object name.
        ui.Host.RunFrame();
        Assert.Contains(sink.Messages, m => m.Contains("Throwing on 'b' failed handling a pointer event", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stands in for a faulty component: it fails on the press, in the middle of the frame's
    /// pointer handling.
    /// </summary>
    private sealed class Throwing : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
