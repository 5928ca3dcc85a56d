/*
 * Tests three helpers built around the basic button: one that swaps the sprite while pressed, a
 * delegator that lies over another button and forwards clicks to it, and a switcher that shows one
 * button out of a list. Every scene uses a 1080×1920 screen, so a button with no offset is pressed
 * at (540, 960). Clicks are collected by button name in a list shared by the buttons of a test,
 * which shows both who was clicked and in what order. Input is scripted and takes effect as frames
 * are run, so frames must pass between an action and its check.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class ZNButtonCompanionTests
{
    private static GameHost Game()
    {
        var game = new GameHost();
        game.Runtime.Screen.SetSize(1080, 1920);
        return game;
    }

    /// <summary>
    /// Returns the canvas's object, not the component, because callers go on to add children or
    /// components to it. The sorting layer decides which canvas is hit first where two overlap.
    /// </summary>
    private static GameObject Canvas(GameHost game, string name, string layer = "Default") =>
        game.Runtime.CreateObject(name).AddComponent(new Canvas { SortingLayer = layer }).GameObject;

    /// <summary>A 300×100 button whose pivot sits <paramref name="offset"/> from the canvas centre.</summary>
    private static T Button<T>(GameObject canvas, string name, Vector2 offset, T button, List<string> clicks) where T : ZNButton
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(300, 100), AnchoredPosition = offset });
        obj.AddComponent(new UIImage { Sprite = "button" });
        // The handler is set before the button joins the object and records the object's name, so
        // a forwarded click shows up under the target button's name.
        button.m_OnClick = () => clicks.Add(name);
        return obj.AddComponent(button);
    }

    [Fact]
    public void An_image_button_swaps_its_sprite_while_pressed_and_does_not_scale()
    {
        using var game = Game();
        var clicks = new List<string>();
        var button = Button(Canvas(game, "c"), "b", Vector2.Zero, new ZNButtonChangeImage { _downSprite = "button_down" }, clicks);
        game.RunFrames(1);
        var image = button.GetComponent<UIImage>()!;
        game.Host.Input.PointerDown(new Vector2(540, 960));
        game.RunFrames(10);
        // The scale must still be exactly 1 after ten held frames, when a plain button would
        // already have shrunk.
        Xunit.Assert.Equal(("button_down", 1f), (image.Sprite, button.Transform.LocalScale.X));
        game.Host.Input.PointerUp();
        game.RunFrames(1);
        Xunit.Assert.Equal("button", image.Sprite);
        Xunit.Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void A_delegator_above_the_button_follows_it_and_passes_taps_and_the_pre_click_on()
    {
        using var game = Game();
        var clicks = new List<string>();
        var screen = Canvas(game, "screen");
        var first = Button(screen, "first", new Vector2(200, 300), new ZNButton(), clicks);
        var second = Button(screen, "second", new Vector2(-200, -300), new ZNButton(), clicks);
        var proxyObj = Canvas(game, "top", "main ui").CreateChild("proxy");
        // The proxy starts at 10×10 in the centre of its canvas, so matching the target's position
        // and 300×100 size later proves that it copied both.
        proxyObj.AddComponent(new UIRect { SizeDelta = new Vector2(10, 10) });
        proxyObj.AddComponent(new UIImage());
        var proxy = proxyObj.AddComponent(new ZNButtonDelegator { m_Button = first });
        var before = 0;
        proxy.ev_BeforeClick += () => before++;
        game.RunFrames(1);
        Xunit.Assert.Equal(first.pr_WorldPos, proxyObj.GetComponent<UIRect>()!.CanvasPosition);
        Xunit.Assert.Equal(new Vector2(300, 100), proxyObj.GetComponent<UIRect>()!.Size);
        // Canvas offsets count y upwards and screen points count it downwards: (200, 300) from the
        // centre (540, 960) lands at (740, 660). Both buttons lie there, and the proxy must win
        // because its canvas is on the "main ui" layer.
        Xunit.Assert.Same(proxyObj, game.Runtime.UI.Raycast(new Vector2(740, 660)));

        game.Host.Input.Tap(new Vector2(740, 660));
        game.RunFrames(1);
        // A forced click goes the same way as a tap: it raises the pre-click event and then
        // reaches the target, which brings both counts to two.
        proxy.ForcedClick();
        Xunit.Assert.Equal(new[] { "first", "first" }, clicks);
        Xunit.Assert.Equal(2, before);

        proxy.SetButton(second);
        game.RunFrames(1);
        Xunit.Assert.Equal(second.pr_WorldPos, proxyObj.GetComponent<UIRect>()!.CanvasPosition);
        // The proxy now lies over the second button, so this tap hits the first one directly and
        // adds a click without a pre-click. The next tap, at (340, 1260), goes through the proxy.
        // That gives four clicks but only three pre-clicks.
        game.Host.Input.Tap(new Vector2(740, 660));
        game.RunFrames(1);
        game.Host.Input.Tap(new Vector2(340, 1260));
        game.RunFrames(1);
        Xunit.Assert.Equal(new[] { "first", "first", "first", "second" }, clicks);
        Xunit.Assert.Equal(3, before);
    }

    [Fact]
    public void A_switcher_shows_one_button_and_the_new_one_takes_over_the_pressed_scale()
    {
        using var game = Game();
        var clicks = new List<string>();
        var canvas = Canvas(game, "c");
        var a = Button(canvas, "a", Vector2.Zero, new ZNButton(), clicks);
        var b = Button(canvas, "b", Vector2.Zero, new ZNButton(), clicks);
        // The switcher expects one visible button at the start, and hiding b leaves a as the
        // active one.
        b.GameObject.SetActive(false);
        var switcher = canvas.AddComponent(new ZNButtonSwitcher { m_Buttons = new ZNButton?[] { a, b } });
        game.RunFrames(1);
        Xunit.Assert.Same(a, switcher.GetActiveButton());

        game.Host.Input.PointerDown(new Vector2(540, 960));
        game.RunFrames(30);
        var pressed = a.Transform.LocalScale.X;
        Xunit.Assert.True(pressed < 0.95f);
        switcher.EnableButton(b);
        Xunit.Assert.Equal((false, true), (a.GameObject.ActiveSelf, b.GameObject.ActiveSelf));
        // The new button takes the old one's current scale at once, before any frame runs, so the
        // swap causes no visible jump.
        Xunit.Assert.Equal(pressed, b.Transform.LocalScale.X);
        Xunit.Assert.Same(b, switcher.GetActiveButton());
        game.RunFrames(30);
        // The pointer is still down, but b itself was never pressed, so it eases back to full
        // size.
        Xunit.Assert.Equal(1f, b.Transform.LocalScale.X, 2);

        // Enabling the button that is already active must not hide it.
        switcher.EnableButton(b);
        Xunit.Assert.Equal((false, true), (a.GameObject.ActiveSelf, b.GameObject.ActiveSelf));
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    [Fact]
    public void A_switcher_reports_a_missing_list_and_each_empty_entry()
    {
        using var game = Game();
        game.Runtime.CreateObject("none").AddComponent(new ZNButtonSwitcher());
        game.Runtime.CreateObject("holes").AddComponent(new ZNButtonSwitcher { m_Buttons = new ZNButton?[] { null, null } });
        // No frame is run first, so the checks must already have happened when the components were
        // added. Two null entries give two messages, one for each.
        var asserts = game.Log.Asserts.Select(m => m[(m.IndexOf("): ", StringComparison.Ordinal) + 3)..]);
        Xunit.Assert.Equal(new[]
        {
            "ZNButtonSwitcher.Awake: m_Buttons == null",
            "ZNButtonSwitcher.Awake: some button == null",
            "ZNButtonSwitcher.Awake: some button == null",
        }, asserts);
    }
}
