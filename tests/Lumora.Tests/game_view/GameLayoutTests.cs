using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The game screen's layout on phones held either way and on desktop windows, read from the drawn frame of the real
/// "Game" scene: the prize lines, the bottom buttons, the match panel and the counters each keep their own place on
/// the screen.
/// </summary>
public sealed class GameLayoutTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-layout-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A drawn piece of the screen in pixels (y down), named for the element it belongs to.</summary>
    private sealed record Box(string Element, float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(Box other) => Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

        public bool Inside(Box other) => Left >= other.Left && Right <= other.Right && Top >= other.Top && Bottom <= other.Bottom;

        public override string ToString() => $"{Element} [{Left:0},{Top:0} .. {Right:0},{Bottom:0}]";
    }

    private GameHost EnterGame(int width, int height)
    {
        var game = new GameHost(dataFolder: _folder, keepLog: true);
        game.Runtime.Screen.SetSize(width, height);
        game.StartAsGuest();
        return game;
    }

    /// <summary>Everything at once that a match with all four prize lines shows: the whole HUD, the lines with their texts, the players' panel.</summary>
    private static void ShowEverything(GameHost game)
    {
        foreach (var name in new[] { "GameUI", "GameTopUI", "GameBottomUI", "Won", "Bet" })
            game.Runtime.FindObjectsOfType<UIRect>(includeInactive: true).Single(r => r.GameObject.Name == name).GameObject.SetActive(true);
        foreach (var line in game.Runtime.FindObjectsOfType<LineCombo>(includeInactive: true))
        {
            ILineCombo combo = line;
            combo.Init("GRAND", "X10");
            combo.Enable = true;
            combo.Visible = true;
            combo.Flash(true);
        }
        DI.Get<IPvpUsersPanel>()!.Show();
        ITapToStartText caption = game.Runtime.FindObjectOfType<TapToStartText>(includeInactive: true)!;
        caption.SetText("TAP TO DROP THE BALL");
        caption.Show(0f);
    }

    private static Box ItemBox(string element, DrawItem item, RenderFrame frame)
    {
        var centre = item.Position;
        var scale = 1f;
        if (!item.Screen)
        {
            var view = frame.Cameras[item.Camera].View;
            centre = view.WorldToScreen(item.Position);
            scale = view.PixelsPerUnit;
        }
        var size = item.Size * scale;
        if (item.Kind == DrawKind.Text)
        {
            // The headless measurer's width: 0.55 of the font size a glyph.
            var font = item.FontSize * scale;
            size = new Vector2(item.Text.Length * font * 0.55f, font);
            centre.X += item.Alignment switch { TextAlignment.Left => size.X / 2f, TextAlignment.Right => -size.X / 2f, _ => 0f };
        }
        size = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        return new Box(element, centre.X - size.X / 2f, centre.Y - size.Y / 2f, centre.X + size.X / 2f, centre.Y + size.Y / 2f);
    }

    /// <summary>The drawn pieces of the elements under test, each named for its element (kind and place).</summary>
    private static List<Box> Elements(RenderFrame frame)
    {
        const int Hud = -200, Match = -190;
        var items = frame.Items;
        var boxes = new List<Box>();
        string At(DrawItem i, string kind) => $"{kind}@{i.Position.X:0},{i.Position.Y:0}";

        var lineYs = items.Where(i => !i.Screen && i.Texture == "line_combo").Select(i => i.Position.Y).Distinct().ToList();
        foreach (var i in items.Where(i => !i.Screen && lineYs.Contains(i.Position.Y)
                     && (i.Texture is "line_combo" or "line_combo_gem" || i.Kind == DrawKind.Text)))
            boxes.Add(ItemBox("line@" + lineYs.IndexOf(i.Position.Y), i, frame));
        foreach (var i in items.Where(i => !i.Screen && i.Texture == "drop_button")) boxes.Add(ItemBox("drop", i, frame));

        var panels = new List<Box>();
        foreach (var i in items.Where(i => i.Screen && i.Order == Hud))
        {
            if (i.Texture is "pause_off" or "pause_on") boxes.Add(ItemBox("pause", i, frame));
            else if (i.Texture == "button") boxes.Add(ItemBox(At(i, "button"), i, frame));
            else if (i.Texture == "hud_panel" && i.Size.X > i.Size.Y) panels.Add(ItemBox(At(i, "counter"), i, frame));
        }
        boxes.AddRange(panels);
        // The stars row: the stars that are not the experience counter's own.
        foreach (var i in items.Where(i => i.Screen && i.Order == Hud && i.Texture == "star"))
        {
            var box = ItemBox("stars", i, frame);
            if (!panels.Any(p => box.Inside(p))) boxes.Add(box);
        }
        foreach (var i in items.Where(i => i.Screen && i.Order == Match && i.Texture is "hud_panel" or "pvp_crown"))
            boxes.Add(ItemBox(At(i, "plate"), i, frame));
        return boxes;
    }

    private static void AssertLaidOut(GameHost game)
    {
        var frame = game.Runtime.Rendering.LastFrame!;
        var screen = new Box("screen", 0, 0, game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        var boxes = Elements(frame);
        var kinds = boxes.Select(b => b.Element).Distinct().Select(e => e.Split('@')[0]).Order().ToList();
        Assert.Equal(
            ["button", "button", "counter", "counter", "counter", "counter", "counter", "counter", "drop",
             "line", "line", "line", "line", "pause", "plate", "plate", "stars"],
            kinds);
        Assert.Empty(boxes.Where(b => !b.Inside(screen)).Select(b => b.ToString()));
        var overlaps = from a in boxes from b in boxes
                       where string.CompareOrdinal(a.Element, b.Element) < 0 && a.Overlaps(b)
                       select a + " / " + b;
        Assert.Empty(overlaps.Distinct());

        // The caption sits over the middle of the game area: the middle of its two columns of lamps.
        var sockets = frame.Items.Where(i => !i.Screen && i.Texture == "lamp_socket" && i.Size.X > 48f * GameArea.WORLD_PER_LEVEL_UNIT).Select(i => ItemBox("socket", i, frame)).ToList();
        var middle = new Vector2(sockets.Average(b => (b.Left + b.Right) / 2f), sockets.Average(b => (b.Top + b.Bottom) / 2f));
        var text = frame.Items.Single(i => i.Screen && i.Text == "TAP TO DROP THE BALL");
        Assert.Equal(middle.X, text.Position.X, 3f);
        Assert.Equal(middle.Y, text.Position.Y, 3f);
    }

    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(1080, 1920, 0, 0)]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1920, 1080, 0, 0)]
    [InlineData(1080, 1920, 1920, 1080)]
    [InlineData(1280, 720, 540, 960)]
    public void Prize_lines_buttons_match_panel_and_counters_keep_apart_on_the_screen(int width, int height, int resizedWidth, int resizedHeight)
    {
        using var game = EnterGame(width, height);
        ShowEverything(game);
        game.RunFrames(3);
        if (resizedWidth > 0)
        {
            game.Runtime.Screen.SetSize(resizedWidth, resizedHeight);
            game.RunFrames(3);
        }
        AssertLaidOut(game);
    }
}
