using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The "Game" scene as the game enters it, with its game and interface cameras: what a presentation lifts to another
/// sorting layer stays where it was and as large as it was.
/// </summary>
public sealed class GameSceneDrawOrderTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-draw-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Signs in as a guest, accepts the consent and runs until the first game's bowls are shown.</summary>
    private GameHost EnterGame()
    {
        var game = new GameHost(dataFolder: _folder);
        game.Runtime.Screen.SetSize(540, 960);
        game.StartAsGuest();
        game.RunUntil(() => game.Runtime.FindObjectOfType<GDPRWindow>(includeInactive: false) is not null, 900);
        var consent = game.Runtime.FindObjectOfType<GDPRWindow>(includeInactive: false)!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        game.RunUntil(() => DI.Get<IGameTruck>() is GameTruck { State: eTruckState.MOVE }, 900);
        return game;
    }

    /// <summary>Every item drawn for <paramref name="root"/>'s renderers, as screen rectangles (y down), in frame order.</summary>
    private static List<(string Source, Vector2 Min, Vector2 Max)> DrawnBounds(Runtime runtime, GameObject root)
    {
        var frame = runtime.Rendering.LastFrame!;
        var result = new List<(string, Vector2, Vector2)>();
        foreach (var item in frame.Items)
        {
            if (item.Source is not { } source || !IsUnder(source.Transform, root.Transform)) continue;
            var view = frame.Cameras[item.Camera].View;
            var a = item.Screen ? item.Position : view.WorldToScreen(item.Position);
            var b = item.Screen ? item.Position + item.Size : view.WorldToScreen(item.Position + item.Size);
            result.Add((source.GameObject.Name + ":" + item.Kind, Vector2.Min(a, b), Vector2.Max(a, b)));
        }
        return result;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void A_caught_bowl_lifted_to_any_layer_keeps_every_item_visible_at_its_place_and_size()
    {
        using var game = EnterGame();
        var view = game.Runtime.FindObjectsOfType<BowlView>().First(v => v.GameObject.ActiveInHierarchy);
        // Game time stands still, so the plate's pop and the fish's swim cannot move anything between two frames.
        game.Runtime.Time.TimeScale = 0f;
        game.RunFrames(1);
        var before = DrawnBounds(game.Runtime, view.GameObject);
        Assert.NotEmpty(before);

        foreach (var layer in new[] { "game ui", "main ui", "game" })
        {
            view.SetSortingLayer(layer, 0);
            game.RunFrames(1);
            // A change of camera would move a picture by hundreds of pixels and shrink it fourteenfold.
            Assert.Equal(before, DrawnBounds(game.Runtime, view.GameObject), BoundsComparer.Instance);
        }
    }

    private sealed class BoundsComparer : IEqualityComparer<(string Source, Vector2 Min, Vector2 Max)>
    {
        public static readonly BoundsComparer Instance = new();

        public bool Equals((string Source, Vector2 Min, Vector2 Max) a, (string Source, Vector2 Min, Vector2 Max) b) =>
            a.Source == b.Source && Vector2.Distance(a.Min, b.Min) < 0.5f && Vector2.Distance(a.Max, b.Max) < 0.5f;

        public int GetHashCode((string Source, Vector2 Min, Vector2 Max) obj) => 0;
    }

    [Fact]
    public void A_bowl_lifted_over_the_interface_draws_above_it_and_back_on_the_game_below_it()
    {
        using var game = EnterGame();
        var view = game.Runtime.FindObjectsOfType<BowlView>().First(v => v.GameObject.ActiveInHierarchy);
        int FirstOf(GameObject root) => game.Runtime.Rendering.LastFrame!.Items.FindIndex(i => i.Source is { } s && IsUnder(s.Transform, root.Transform));
        // The head-up display: the lowest-ordered screen canvas of the interface's layer that draws something.
        var hud = game.Runtime.FindObjectsOfType<Canvas>()
            .Where(c => c.SortingLayer == "main ui" && !c.IsWorld && FirstOf(c.GameObject) >= 0)
            .MinBy(c => c.SortingOrder)!;

        view.SetSortingLayer("main ui", 0);
        game.RunFrames(1);
        Assert.True(FirstOf(view.GameObject) > FirstOf(hud.GameObject), "a bowl lifted to the interface's layer draws after the head-up display below it");
        view.SetSortingLayer("game", 0);
        game.RunFrames(1);
        Assert.True(FirstOf(view.GameObject) < FirstOf(hud.GameObject), "a bowl on the game's layer draws before the interface");
    }
}
