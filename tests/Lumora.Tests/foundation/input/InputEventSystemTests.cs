/*
 * Checks how InputEventSystem routes taps and drags to registered receivers, or to the empty-space
 * handlers when the pointer hits none. Field sets up a host with a camera, an event system and
 * scripted input, and Receiver records the calls it gets. A test adds receivers, registers them
 * with the event system, then plays input frame by frame and reads the records. Expected positions
 * follow from the screen scale, with pixel Y growing downward while world Y grows upward.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class InputEventSystemTests
{
    private sealed class Receiver : Component, IEventObjectBehaviourClick, IEventObjectBehaviourDrag, IDragBody
    {
        public int Order { get; set; }
        public int Clicks { get; private set; }
        public List<string> Drags { get; } = new();
        public int SortingOrder => Order;
        public Transform transform => Transform;
        /// <summary>
        /// Receiver never changes this after creation, so a new value shows that the event system
        /// moved the body.
        /// </summary>
        public Vector2 Pos { get; set; }
        public void OnMeClick() => Clicks++;
        /// <summary>
        /// The returned body is the one the drag moves. Here the receiver hands back itself.
        /// </summary>
        public IDragBody OnDragBegin(Vector2 start)
        {
            Drags.Add("begin");
            return this;
        }
        public void OnDrag() => Drags.Add("drag");
        public void OnDragEnd() => Drags.Add("end");
    }

    /// <summary>A 100 x 100 pixel screen showing world (-1..1, -1..1): pixel (50, 50) is the origin, 50 pixels per unit.</summary>
    private sealed class Field : IDisposable
    {
        public Field()
        {
            Game.Runtime.Screen.SetSize(100, 100);
            ToolkitObjects.Build(Game.Runtime.Scenes.ActiveScene);
            Game.Runtime.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 1f });
            Events = Game.Runtime.CreateObject("events").AddComponent<InputEventSystem>();
            Game.RunFrames(1);
        }

        /// <summary>
        /// The initializer runs before the constructor body, which already uses Game.
        /// </summary>
        public GameHost Game { get; } = new(configure: false);

        public InputEventSystem Events { get; }

        public ScriptedInputSource Input => Game.Host.Input;

        /// <summary>
        /// Pos starts at the same point as the transform but is separate from it, and the drag
        /// tests check Pos. The default radius of 0.3 units covers 15 pixels around the centre.
        /// </summary>
        public Receiver Add(string name, Vector2 at, int order, float radius = 0.3f)
        {
            var obj = Game.Runtime.CreateObject(name);
            obj.Transform.Position = new Vector3(at, 0);
            obj.AddComponent(new SphereCollider { Radius = radius });
            return obj.AddComponent(new Receiver { Order = order, Pos = at });
        }

        public void Tap(float x, float y)
        {
            Input.Tap(new Vector2(x, y));
            Game.RunFrames(1);
        }

        /// <summary>
        /// Press, move and release get a frame each, so the event system sees them as separate
        /// steps.
        /// </summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            Input.PointerDown(from);
            Game.RunFrames(1);
            Input.MovePointer(to);
            Game.RunFrames(1);
            Input.PointerUp();
            Game.RunFrames(1);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// In the third row the orders are equal and "low" wins, which is the receiver added and
    /// registered first.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "high")]
    [InlineData(5, 3, "low")]
    [InlineData(4, 4, "low")]
    public void A_tap_goes_to_the_receiver_with_the_highest_sorting_order_under_the_pointer(int low, int high, string winner)
    {
        using var f = new Field();
        var a = f.Add("low", Vector2.Zero, low);
        var b = f.Add("high", new Vector2(0.1f, 0), high);
        f.Events.RegisterClick(a);
        f.Events.RegisterClick(b);
        var other = 0;
        f.Events.OnOtherClick += () => other++;

        // Pixel 52 is world x 0.04, inside both spheres, so only the sorting order can decide.
        // Pixel (5, 5) is world (-0.9, 0.9), outside both, and goes to OnOtherClick.
        f.Tap(52, 50);
        Xunit.Assert.Equal(winner == "low" ? (1, 0) : (0, 1), (a.Clicks, b.Clicks));
        f.Tap(5, 5);
        Xunit.Assert.Equal(1, other);
        Xunit.Assert.Equal(1, a.Clicks + b.Clicks);
    }

    [Fact]
    public void A_locked_gesture_channel_routes_no_tap_and_no_drag_until_it_is_unlocked()
    {
        using var f = new Field();
        var pin = f.Add("pin", Vector2.Zero, 0);
        f.Events.RegisterClick(pin);
        f.Events.RegisterDrag(pin);
        var other = 0;
        f.Events.OnOtherClick += () => other++;

        // The lock must silence the empty-space click as well as the receiver, so both kinds of
        // tap are tried before the drag.
        InputLock.LockGesture("popup");
        f.Tap(50, 50);
        f.Tap(5, 5);
        f.Drag(new Vector2(50, 50), new Vector2(75, 50));
        Xunit.Assert.Equal((0, 0), (pin.Clicks, other));
        Xunit.Assert.Empty(pin.Drags);
        Xunit.Assert.Equal(Vector2.Zero, pin.Pos);

        InputLock.UnLockGesture("popup");
        f.Tap(50, 50);
        f.Drag(new Vector2(50, 50), new Vector2(75, 50));
        // The count stays at 1 after the drag, so releasing a drag over a receiver is no click.
        // The 25 pixels moved are the 0.5 units expected in Pos.
        Xunit.Assert.Equal(1, pin.Clicks);
        Xunit.Assert.Equal(["begin", "drag", "end"], pin.Drags);
        Xunit.Assert.Equal(new Vector2(0.5f, 0), pin.Pos);
    }

    [Fact]
    public void A_drag_on_empty_space_moves_every_empty_space_body_by_its_own_offset()
    {
        using var f = new Field();
        // A radius of 0.01 is half a pixel, which keeps both bodies away from the pointer: they
        // move because of RegisterOtherDrag and not because they were hit.
        var a = f.Add("a", new Vector2(-0.8f, 0.8f), 0, radius: 0.01f);
        var b = f.Add("b", new Vector2(0.8f, -0.8f), 0, radius: 0.01f);
        var target = f.Add("target", Vector2.Zero, 0);
        f.Events.RegisterOtherDrag(a);
        f.Events.RegisterOtherDrag(b);
        f.Events.RegisterDrag(target);

        f.Drag(new Vector2(25, 50), new Vector2(25, 25)); // from world (-0.5, 0) up by 0.5
        Near(new Vector2(-0.8f, 1.3f), a.Pos);
        Near(new Vector2(0.8f, -0.3f), b.Pos);
        Xunit.Assert.Empty(target.Drags);

        // Starting on the target moves only the target, by 10 pixels or 0.2 units on both axes.
        // The empty-space body a stays where the first drag left it.
        f.Drag(new Vector2(50, 50), new Vector2(60, 40));
        Near(new Vector2(0.2f, 0.2f), target.Pos);
        Near(new Vector2(-0.8f, 1.3f), a.Pos);
    }

    /// <summary>
    /// Converting pixels to world units rounds in float, so positions are compared by distance
    /// instead of exact equality.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Xunit.Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"{expected} != {actual}");
}
