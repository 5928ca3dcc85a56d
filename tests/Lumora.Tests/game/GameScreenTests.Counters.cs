using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The head-up display's figures between two games of the real game screen.</summary>
public sealed partial class GameScreenTests
{
    [Fact]
    public void The_won_counter_of_a_new_game_starts_at_0_without_counting_down_from_the_last_games_credits()
    {
        using var game = EnterGameWithButtons();
        var won = game.Runtime.FindObjectsOfType<CounterScores>().Single(c => c._type == CounterScores.eScoreType.LEVEL_CREDITS);
        var label = won.GetComponent<AnimatedCounter>()!._text!;
        PlayGame(game, 60, 90, 120, 75, 100);
        var credits = DI.Get<IGameLevel>()!.Player!.ProgressLevel.Credits.Value;
        Assert.NotEqual(0, credits);
        game.Host.RunFor(8);
        Assert.Equal("$" + BigNumberFormatter.Format(credits), label.Text);

        // From the end of the game to the next game's first ball the counter shows the last game's credits, then 0.
        var shown = new List<string> { label.Text };
        void Sample()
        {
            if (label.GameObject.ActiveInHierarchy && shown[^1] != label.Text) shown.Add(label.Text);
        }
        game.Runtime.FindObjectOfType<EndLevelWindow>()!.OnOkClick();
        game.RunUntil(() =>
        {
            Sample();
            return StartLevelWindow.Inst is not null && InputLock.IsGuiEnabled();
        }, 600);
        ((StartLevelWindow)StartLevelWindow.Inst!).OnPlayClick();
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        game.RunUntil(() =>
        {
            Sample();
            return truck.Ball is not null && truck.State == eTruckState.MOVE;
        }, 3000);
        Assert.Equal(["$" + BigNumberFormatter.Format(credits), "$0"], shown);
    }
}
