/*
 * Plays the pearl and platform minigames on a `MinigameScreen` and checks what they report through
 * `s.Prizes`. Each test puts its level or its random draws in place first, since `Play` starts the
 * game with whatever is there. It then clicks shells or lets simulated time run, and compares the
 * state and the reported credits. The pearl test swaps the static `MinigameRandom.Range`, which is
 * why the class is disposable.
 */
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class PearlAndPlatformMinigameTests : IDisposable
{
    /// <summary>
    /// xUnit builds and disposes a fresh instance for each test, so a scripted `Range` does not
    /// leak into the next one.
    /// </summary>
    public void Dispose() => MinigameRandom.Reset();

    [Fact]
    public void Three_picked_shells_pay_their_sum_after_the_others_are_shown_and_later_clicks_change_nothing()
    {
        using var s = new MinigameScreen();
        // Draws are used in opening order and pay 100 credits a point: shell 1 gets 400, shell 3
        // 100 and shell 0 300, together 800. The last two go to the unpicked shells 2 and 4. A
        // sixth draw would make `Dequeue` throw.
        var draws = new Queue<int>([4, 1, 3, 11, 5]);
        var asked = new List<(int, int)>();
        MinigameRandom.Range = (min, max) => { asked.Add((min, max)); return draws.Dequeue(); };
        var pearl = s.Play<PearlMinigame>(eMinigame.PEARLS);
        var counter = new List<string> { pearl._counter!.Text };

        pearl._shells[1].OnClick();
        counter.Add(pearl._counter.Text);
        // This repeated click takes no sample of its own; had it counted, the next counter text
        // would be "0" instead of "1".
        pearl._shells[1].OnClick();
        pearl._shells[3].OnClick();
        counter.Add(pearl._counter.Text);
        pearl._shells[0].OnClick();
        counter.Add(pearl._counter.Text);
        pearl._shells[2].OnClick();

        Assert.Equal(["3", "2", "1", "0"], counter);
        Assert.Equal(800, pearl.TotalPrize);
        // The finish shows the first closed shell at once, the next 0.3 s later, with prizes never paid; the report
        // comes 1 s after the last.
        Assert.Equal([(1, 4), (1, 4), (1, 4), (3, 11)], asked);
        // Still silent at 1.5 s and reported by 1.7 s, which brackets the delay from both sides.
        s.Game.Host.RunFor(1.5);
        Assert.Empty(s.Prizes);
        s.Game.Host.RunFor(0.2);
        Assert.Equal([800], s.Prizes.Select(p => p.Credits));
        Assert.Equal([(1, 4), (1, 4), (1, 4), (3, 11), (3, 11)], asked);
        Assert.Equal([300, 400, 1100, 100, 500], pearl._shells.Select(sh => sh.Prize));
        Assert.Equal("800", s.CounterText);
    }

    [Fact]
    public void The_shells_hide_the_sea_behind_them_so_no_fish_swims_over_a_shell()
    {
        using var s = new MinigameScreen();
        s.Play<PearlMinigame>(eMinigame.PEARLS);
        s.Game.Host.RunFor(1);

        var items = s.Game.Runtime.Rendering.LastFrame!.Items;
        // A later index in `Items` is painted over an earlier one, so the last fish has to come
        // before the first shell.
        Assert.True(items.FindLastIndex(i => i.Texture == "back_fish") < items.FindIndex(i => i.Texture == "mg_shell"), "the backdrop's fish are drawn before the shells");
        // Points across each shell's body, closed and open, in the picture's pixels: none lets the water show through.
        var body = new[] { (128, 120), (128, 190), (95, 150), (161, 150), (128, 60) };
        foreach (var name in new[] { "mg_shell", "mg_shell_open" })
        {
            var sprite = BuiltInSprites.All().Single(p => p.Name == name);
            // Pixels are four bytes each, row by row, and offset 3 is the alpha byte; 255 means
            // fully opaque.
            Assert.All(body, p => Assert.Equal(255, sprite.Rgba[(p.Item2 * sprite.Width + p.Item1) * 4 + 3]));
        }
    }

    [Fact]
    public void The_platform_game_drops_its_lives_as_balls_one_second_then_three_apart_and_reports_0_once_the_last_is_down()
    {
        using var s = new MinigameScreen();
        s.Levels.Levels[1000] = MinigameScreen.OneBowlLevel(1000, lives: 3);
        var platform = s.Play<PlatformMinigame>(eMinigame.PLATFORMS);
        var left = new List<int>();

        // The running total is 0.95, 1.05, 3.85, 4.05, 6.85 and 7.05 s, so the samples sit just
        // before and just after the drops at 1, 4 and 7 s.
        foreach (var seconds in new[] { 0.95, 0.1, 2.8, 0.2, 2.8, 0.2 })
        {
            s.Game.Host.RunFor(seconds);
            left.Add(platform.BallsCount);
        }
        s.Game.RunUntil(() => s.Prizes.Count > 0, 60 * 20);
        // Five more seconds give a second report the chance to show up, which the single 0 below
        // rules out.
        s.Game.Host.RunFor(5);

        Assert.Equal([3, 2, 2, 1, 1, 0], left);
        Assert.Equal([0], s.Prizes.Select(p => p.Credits));
        Assert.True(platform.IsDestroyed);
        Assert.Equal(3, s.Levels.Levels[1000].Bowls[0].Balls.Count);
    }

    [Fact]
    public void The_platform_games_bowls_count_the_balls_they_caught_on_their_plates()
    {
        using var s = new MinigameScreen();
        s.Levels.Levels[1000] = MinigameScreen.OneBowlLevel(1000, lives: 2);
        var platform = s.Play<PlatformMinigame>(eMinigame.PLATFORMS);
        s.Game.RunFrames(1);
        var view = Assert.Single(platform._view!.Views.OfType<BowlView>());
        // Reads the label anew on each call, so the list holds the text as it was at each ball
        // count.
        string Plate() => ((Nameplate)((IBowlView)view).Nameplate!)._texts[eNameplateSkin.STATIC]!.Text;
        var plates = new List<string> { Plate() };

        s.Game.RunUntil(() => view.Bowl.Balls.Count == 1, 60 * 30);
        plates.Add(Plate());
        s.Game.RunUntil(() => view.Bowl.Balls.Count == 2, 60 * 30);
        plates.Add(Plate());

        Assert.Equal(["BALLS: 0", "BALLS: 1", "BALLS: 2"], plates);
    }

    [Fact]
    public void The_platform_game_starts_dropping_when_its_level_arrives_in_a_later_frame()
    {
        using var s = new MinigameScreen();
        s.Levels.Levels[1000] = MinigameScreen.OneBowlLevel(1000, lives: 2);
        // Set before `Play`, so the level request stays open until `Answer` is called five frames
        // later.
        s.Levels.Held = new();
        var platform = s.Play<PlatformMinigame>(eMinigame.PLATFORMS);
        s.Game.RunFrames(5);
        s.Levels.Answer();

        s.Game.RunUntil(() => s.Prizes.Count > 0, 60 * 20);
        Assert.Equal(0, platform.BallsCount);
        Assert.Equal([0], s.Prizes.Select(p => p.Credits));
    }

    [Fact]
    public void A_minigame_without_its_level_reports_0_and_raises_the_no_level_error()
    {
        using var s = new MinigameScreen();

        // No level 1000 was registered, so the request fails. The game must still report 0,
        // otherwise the screen would wait for a result that never comes.
        s.Play<PlatformMinigame>(eMinigame.PLATFORMS);
        s.Game.RunFrames(3);

        Assert.Equal([0], s.Prizes.Select(p => p.Credits));
        Assert.Equal([1000], s.Levels.Asked);
        Assert.Equal(Lumora.Error.eErrorCode.LOAD_INTERNAL_CONFIG, Lumora.Error.ErrorContext.Inst.LastError?.Code);
    }
}
