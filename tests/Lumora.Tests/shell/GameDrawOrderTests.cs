/*
 * Checks which of two things is painted over the other by comparing their positions in the last
 * frame's list of draw items, where a later item covers an earlier one. Build sets up a camera,
 * the toolkit objects and a coloured panel on "game ui"; each test adds its own object, runs
 * frames and looks both items up.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>The game's layers ("game", "game ui", "main ui") in the one draw order, with the real cover and interface.</summary>
public class GameDrawOrderTests
{
    /// <summary>
    /// An unusual colour, because the tests find the panel's draw item by it alone.
    /// </summary>
    private static readonly Color PanelColor = new(0.2f, 0.4f, 0.6f);

    /// <summary>The game's layers, the toolkit objects, and an opaque panel filling a canvas on "game ui".</summary>
    private static GameHost Build()
    {
        var game = new GameHost();
        game.Host.FrameDelta = 0.25f;
        game.Runtime.CreateObject("cam").AddComponent(new Camera());
        ToolkitObjects.Build(game.Runtime.Scenes.ActiveScene);
        var canvas = game.Runtime.CreateObject("Popups").AddComponent(new Canvas { SortingLayer = "game ui" });
        var panel = canvas.GameObject.CreateChild("panel");
        panel.AddComponent<UIRect>().Stretch();
        panel.AddComponent(new UIImage { Color = PanelColor });
        return game;
    }

    /// <summary>
    /// Needs a frame to have been drawn already. The index is valid for that frame only, so look it
    /// up again after each RunFrames; no match gives -1.
    /// </summary>
    private static int IndexOf(GameHost game, Func<DrawItem, bool> match) =>
        game.Runtime.Rendering.LastFrame!.Items.FindIndex(i => match(i));

    [Fact]
    public void The_fade_cover_hides_a_canvas_of_a_lower_layer()
    {
        using var game = Build();
        CameraFade.Inst.FadeIn(1f, null);
        game.RunFrames(3);

        var items = game.Runtime.Rendering.LastFrame!.Items;
        // The cover is recognised as a black rectangle drawn in the world rather than on the
        // screen. At 0.25 s a frame, its alpha of 0.5 is two frames' worth of the one-second fade,
        // although three have run.
        var cover = items.FindLast(i => !i.Screen && i.Kind == DrawKind.Rect && i.Color.R == 0f && i.Color.G == 0f)!;
        Xunit.Assert.Equal(0.5f, cover.Color.A);
        Xunit.Assert.True(items.IndexOf(cover) > IndexOf(game, i => i.Screen && i.Color == PanelColor));
    }

    [Fact]
    public void A_ball_lifted_to_main_ui_draws_over_a_game_ui_canvas()
    {
        using var game = Build();
        var ball = game.Runtime.CreateObject("Ball").AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Circle, Size = new Vector2(0.4f), Color = Color.White, SortingLayer = "game",
        });
        game.RunFrames(1);
        var panelAt = IndexOf(game, i => i.Screen && i.Color == PanelColor);
        Xunit.Assert.True(IndexOf(game, i => i.Kind == DrawKind.Circle) < panelAt);

        // Changing the layer of a live renderer must take effect in the next frame, without the
        // object being made again.
        ball.SortingLayer = "main ui";
        game.RunFrames(1);
        panelAt = IndexOf(game, i => i.Screen && i.Color == PanelColor);
        Xunit.Assert.True(IndexOf(game, i => i.Kind == DrawKind.Circle) > panelAt);
    }
}
