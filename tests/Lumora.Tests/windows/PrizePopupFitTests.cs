using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The popups of a prize being paid, over the real game screen: each shows whole on phones and desktops alike.</summary>
public sealed class PrizePopupFitTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-fit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static readonly string[] Popups =
    [
        nameof(BigWinWindow), nameof(GrondleWinWindow), nameof(MinorPrizeWindow), nameof(MajorPrizeWindow), nameof(GrandPrizeWindow),
        nameof(MegaPrizeWindow), nameof(YouWinWindow), nameof(StreakBallPrizeWindow), nameof(LevelUpWindow), nameof(MadnessWindow),
    ];

    private static readonly (int Width, int Height)[] Screens = [(540, 960), (720, 1280), (1280, 720), (1920, 1080)];

    public static TheoryData<string, int, int> PopupsOnScreens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var popup in Popups)
            foreach (var (w, h) in Screens) data.Add(popup, w, h);
        return data;
    }

    /// <summary>Enters the first game as a guest, answers the mascot's talk, and opens the popup with its sample values over the field.</summary>
    private static GameObject OpenOverTheField(GameHost game, string popup, int width, int height)
    {
        game.StartAsGuest();
        game.AcceptConsent();
        // The first game's mascot talks first; its prompt takes a tap once it is armed, as a player answers it.
        var prompt = game.Runtime.FindObjectOfType<Lumora.Tutorial.TapToContinue>()!;
        game.RunUntil(() =>
        {
            if (prompt.IsArmed) game.Host.Input.Tap(new System.Numerics.Vector2(width / 2f, height / 2f));
            return InputLock.IsGestureEnabled();
        }, 900);
        Assert.True(WindowDemo.Open(popup));
        Component? window = null;
        // The popup fades in from nothing when the window manager opens it, and is open once it is opaque again.
        CanvasGroup? group = null;
        game.RunUntil(() => (window = game.Runtime.FindObjectsOfType<Component>().SingleOrDefault(c => c.GetType().Name == popup)) is not null
            && (group = window.GetComponent<CanvasGroup>()) is { Alpha: < 1f }, 120);
        game.RunUntil(() => group!.Alpha >= 1f, 120);
        game.RunFrames(1);
        return window!.GameObject;
    }

    [Theory]
    [MemberData(nameof(PopupsOnScreens))]
    public void A_prize_popup_is_drawn_whole_inside_the_screen_at_a_readable_size(string popup, int width, int height)
    {
        using var game = new GameHost(dataFolder: _folder);
        game.Enter();
        game.Runtime.Screen.SetSize(width, height);
        var window = OpenOverTheField(game, popup, width, height);

        var drawn = DrawnBoxes.Of(game.Runtime, window);
        Assert.Contains(drawn, d => d.Kind == DrawKind.Text);
        var outside = drawn.Where(d => d.Box.X < -0.5f || d.Box.Y < -0.5f || d.Box.X + d.Box.Width > width + 0.5f || d.Box.Y + d.Box.Height > height + 0.5f)
            .Select(d => d.Name + " " + d.Box).ToList();
        Assert.Empty(outside);
        // Scaled to fit, not shrunk away: the popup's largest text keeps letters a player reads on that screen.
        Assert.True(drawn.Where(d => d.Kind == DrawKind.Text).Max(d => d.Box.Height) >= 30f);
    }

    [Theory]
    [InlineData(nameof(BigWinWindow), 1280, 720)]
    [InlineData(nameof(MegaPrizeWindow), 1920, 1080)]
    [InlineData(nameof(StreakBallPrizeWindow), 1280, 720)]
    public void On_a_wide_screen_the_tap_line_of_a_prize_popup_covers_no_bowl(string popup, int width, int height)
    {
        using var game = new GameHost(dataFolder: _folder);
        game.Enter();
        game.Runtime.Screen.SetSize(width, height);
        var window = OpenOverTheField(game, popup, width, height);

        var hint = window.GetComponentsInChildren<UIText>().Single(t => t.Name == "Hint");
        Assert.Equal("Tap to continue", hint.Text);
        var line = DrawnBoxes.Of(game.Runtime, hint.GameObject).Single().Box;
        var bowls = game.Runtime.FindObjectsOfType<BowlView>().SelectMany(b => DrawnBoxes.Of(game.Runtime, b.GameObject))
            .Where(d => DrawnBoxes.Overlap(d.Box, line)).Select(d => d.Name + " " + d.Box);
        Assert.Empty(bowls);
        Assert.True(line.X >= 0 && line.Y >= 0 && line.X + line.Width <= width && line.Y + line.Height <= height, line.ToString());
    }
}
