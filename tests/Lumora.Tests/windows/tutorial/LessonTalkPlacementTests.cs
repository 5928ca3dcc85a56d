/*
 * Starts the real game on a temporary folder, moves a guest's profile to a chosen game number and
 * measures the boxes drawn at the level start. Each test sets the screen size before the guest
 * starts and writes the game number before the consent is accepted, then waits for
 * StartLevelWindow. One test compares the mascot's and prompt's boxes with the window's texts, the
 * other checks that the idle mascot is drawn outside the screen.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Tutorial;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The mascot's lessons over the level-start window of the real game leave every text of the window readable.</summary>
public sealed class LessonTalkPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each data row, so every case gets its own folder and no
    /// profile carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-talk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test's own using has disposed the game. The check matters because
        // Directory.Delete throws on a missing folder.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(6, 540, 960)]
    [InlineData(6, 1280, 720)]
    [InlineData(6, 720, 1280)]
    [InlineData(5, 540, 960)]
    [InlineData(5, 1280, 720)]
    public void The_talk_over_the_level_start_window_covers_none_of_its_texts(long gameNumber, int width, int height)
    {
        using var game = new GameHost(dataFolder: _folder);
        game.Enter();
        game.Runtime.Screen.SetSize(width, height);
        game.StartAsGuest();
        using (var t = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) t.ProfileUser.SetGameNumber(gameNumber);
        game.AcceptConsent();
        var prompt = game.Runtime.FindObjectOfType<TapToContinue>()!;
        game.RunUntil(() => StartLevelWindow.Inst is not null && prompt.IsArmed, 900);
        game.RunFrames(30);

        var window = ((StartLevelWindow)StartLevelWindow.Inst!).GameObject;
        var texts = DrawnBoxes.Of(game.Runtime, window).Where(d => d.Kind == DrawKind.Text && d.Text.Trim().Length > 0).ToList();
        // Keeps the overlap check from passing on an empty list or before the win value is filled
        // in.
        Assert.Contains(texts, d => d.Name == "WinValue" && d.Text.StartsWith('$'));
        // The mascot with its bubble, and the tap prompt, as the tutorial's overlay draws them.
        var overlay = game.Runtime.FindObjectOfType<TutorialMediator>()!.Transform;
        GameObject Part(string name) => overlay.Children.Single(c => c.GameObject.Name == name).GameObject;
        var talk = DrawnBoxes.Of(game.Runtime, Part("Lucky")).Concat(DrawnBoxes.Of(game.Runtime, Part("TapToContinue"))).ToList();
        Assert.Contains(talk, d => d.Text == "Tap to continue");
        Assert.Contains(talk, d => d.Name == "Text" && d.Text.Length > 20);

        // Each overlapping pair becomes a line naming both sides, so a failure tells which part
        // covers which text.
        var covered = from part in talk from text in texts where DrawnBoxes.Overlap(part.Box, text.Box) select part.Name + " over " + text.Name + " '" + text.Text + "'";
        Assert.Empty(covered.Distinct());
        // Half a pixel is allowed for rounding: on a 540 wide screen a right edge at 540.5 still
        // passes.
        Assert.All(talk, d => Assert.True(d.Box.X >= -0.5f && d.Box.Y >= -0.5f && d.Box.X + d.Box.Width <= width + 0.5f && d.Box.Y + d.Box.Height <= height + 0.5f, d.Name + " " + d.Box));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_mascot_gone_from_its_place_is_off_the_screen_on_any_screen(int width, int height)
    {
        using var game = new GameHost(dataFolder: _folder);
        game.Enter();
        game.Runtime.Screen.SetSize(width, height);
        game.StartAsGuest();
        using (var t = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) t.ProfileUser.SetGameNumber(7);
        game.AcceptConsent();
        game.RunUntil(() => StartLevelWindow.Inst is not null && InputLock.IsGuiEnabled(), 900);
        game.Host.RunFor(1);

        var overlay = game.Runtime.FindObjectOfType<TutorialMediator>()!.Transform;
        var mascot = DrawnBoxes.Of(game.Runtime, overlay.Children.Single(c => c.GameObject.Name == "Lucky").GameObject);
        // Without this, a mascot that draws nothing would pass the check below.
        Assert.NotEmpty(mascot);
        // The comparisons are strict, so a box that only touches an edge, such as X = 540 on a 540
        // wide screen, counts as off the screen.
        var onScreen = mascot.Where(d => d.Box.X < width && d.Box.X + d.Box.Width > 0 && d.Box.Y < height && d.Box.Y + d.Box.Height > 0);
        Assert.Empty(onScreen.Select(d => d.Name + " " + d.Box));
    }
}
