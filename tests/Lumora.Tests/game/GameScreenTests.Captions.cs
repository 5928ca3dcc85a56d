/*
 * Checks on the real game screen, at several screen sizes, that captions do not hide the field.
 * Field objects are projected through the camera named "Game Camera" and compared with the
 * caption's box from UILayout.ScreenBox, so both sides are in screen pixels. Each test sets the
 * size before accepting the consent and measures only once the caption is fully shown.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Tutorial;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>Captions of the real game screen stand off what the player has to see to play.</summary>
public sealed partial class GameScreenTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_drop_prompt_covers_neither_the_swinging_ball_nor_a_pin_nor_a_bowl(int width, int height)
    {
        using var game = EnterGame();
        game.Runtime.Screen.SetSize(width, height);
        AcceptConsent(game);
        var prompt = game.Runtime.FindObjectOfType<TapAnywhereToDropTheBall>(includeInactive: true)!;
        game.RunUntil(() =>
        {
            // A "tap to continue" popup may stand before the prompt; tapping it away only when
            // armed lets the game reach the moment where the prompt has fully faded in.
            if (game.Runtime.FindObjectOfType<TapToContinue>() is { IsArmed: true }) game.Host.Input.Tap(Middle(game));
            return prompt._canvasGroup!.Alpha >= 1f;
        }, 1200);

        var camera = game.Runtime.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "Game Camera");
        Vector2 OnScreen(GameObject obj)
        {
            var at = camera.WorldToScreenPoint(obj.Transform.Position);
            return new Vector2(at.X, at.Y);
        }
        var box = UILayout.ScreenBox(prompt.GameObject);
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        // Each object is tested by its middle point and carries a kind, so a failure lists what is
        // covered, such as "pin" or "ball".
        var covered = game.Runtime.FindObjectsOfType<NeedleView>().Select(n => ("pin", OnScreen(n.GameObject)))
            .Concat(game.Runtime.FindObjectsOfType<BowlView>().Select(b => ("bowl", OnScreen(b.GameObject))))
            .Append(("ball", OnScreen(((GameBall)truck.Ball!).GameObject)))
            .Where(item => box.Contains(item.Item2)).Select(item => item.Item1).Distinct();
        Assert.Empty(covered);
        // An empty or off-screen box would cover nothing and pass the check above, so the prompt
        // must also have a size and fit the screen's height.
        Assert.True(box.Width > 0 && box.Y >= 0 && box.Y + box.Height <= height, box.ToString());
    }

    /// <summary>
    /// The name serves twice: it opens the popup through WindowDemo and finds the opened component
    /// by its type name.
    /// </summary>
    public static TheoryData<string, int, int> PrizePopups => new()
    {
        { nameof(BigWinWindow), 540, 960 },
        { nameof(GrondleWinWindow), 540, 960 },
        { nameof(MegaPrizeWindow), 1080, 1920 },
        { nameof(StreakBallPrizeWindow), 540, 960 },
    };

    [Theory]
    [MemberData(nameof(PrizePopups))]
    public void The_tap_to_continue_line_of_a_prize_popup_stands_under_the_bowls(string popup, int width, int height)
    {
        using var game = EnterGame();
        game.Runtime.Screen.SetSize(width, height);
        AcceptConsent(game);
        WaitForTheField(game);
        Assert.True(WindowDemo.Open(popup));
        Component? window = null;
        // Waits until the window exists and the manager is no longer busy, so that the hint is not
        // measured in the middle of the opening.
        game.RunUntil(() => (window = game.Runtime.FindObjectsOfType<Component>().SingleOrDefault(c => c.GetType().Name == popup)) is not null
            && !WindowManager.Inst!.IsBusy(), 300);
        game.RunFrames(1);

        var camera = game.Runtime.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "Game Camera");
        var hint = window!.GameObject.GetComponentsInChildren<UIText>().Single(t => t.Name == "Hint");
        Assert.Equal("Tap to continue", hint.Text);
        var box = UILayout.ScreenBox(hint.GameObject);
        // Each bowl by its middle and its glass's walls.
        var bowls = game.Runtime.FindObjectsOfType<BowlView>().SelectMany(b => b._walls.Select(w => w.Transform.Position).Append(b.Transform.Position))
            .Select(p => camera.WorldToScreenPoint(p)).Select(at => new Vector2(at.X, at.Y));
        // Screen Y grows downwards, so every bowl point must have a smaller Y than the caption's
        // top edge. With no bowls All would hold, but Max in the message throws on an empty
        // sequence, so the test cannot pass by finding none.
        Assert.True(bowls.All(b => b.Y < box.Y), box + " under " + bowls.Max(b => b.Y));
        Assert.True(box.Y >= 0 && box.Y + box.Height <= height, box.ToString());
    }
}
