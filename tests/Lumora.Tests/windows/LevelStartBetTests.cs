/*
 * Plays a whole guest game on a throwaway data folder up to the level-start window, gives the
 * player 5000 credits on the way, and steps the bet button by pointer. The label, cost and jackpot
 * the window shows are then compared with what the running level charges and displays. The helpers
 * find texts and counters by name or type with Single, so a duplicate or missing one fails the
 * test instead of being skipped.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The bets of the level-start window, chosen by pointer on the real game screen after the lessons: what the window
/// promises for a bet is what the game then charges and shows.
/// </summary>
public sealed class LevelStartBetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each data row, so every row gets its own folder and no saved
    /// profile leaks into the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-bets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The press is held for seven frames before the release, and one more frame runs so the
    /// release is handled before the caller reads the screen.
    /// </summary>
    private static void Press(GameHost game, GameObject button)
    {
        game.Host.Input.PointerDown(UILayout.ScreenBox(button).Center);
        game.RunFrames(7);
        game.Host.Input.PointerUp();
        game.RunFrames(1);
    }

    private static string Text(GameObject root, string name) =>
        root.GetComponentsInChildren<UIText>(includeInactive: false).Single(t => t.GameObject.Name == name).Text;

    private static string Counter(GameHost game, CounterScores.eScoreType type) =>
        game.Runtime.FindObjectsOfType<CounterScores>().Single(c => c._type == type && c.GameObject.ActiveInHierarchy)
            .GetComponent<AnimatedCounter>()!._text!.Text;

    /// <summary>
    /// The window opens on the first bet, so one press gives BET 2 and two give BET 3. The jackpot
    /// is twenty times the cost in both rows: 300 gives 6 000 and 1 000 gives 20 000.
    /// </summary>
    [Theory]
    [InlineData(1, "BET 2", "300", "$6 000", 5000L - 300)]
    [InlineData(2, "BET 3", "1 000", "$20 000", 5000L - 1000)]
    public void A_bet_chosen_by_pointer_is_the_one_the_game_charges_and_its_jackpot_the_one_it_shows(int presses, string label, string cost, string jackpot, long creditsAfter)
    {
        using var game = new GameHost(dataFolder: _folder);
        game.Enter();
        game.Runtime.Screen.SetSize(540, 960);
        game.StartAsGuest();
        // The credits and the game number are written before the consent is accepted, so the
        // window that opens next already has a wallet able to pay the bet.
        using (var t = DI.Get<IProfileManager>()!.CreateSaveTransaction()!)
        {
            t.ProfileUser.SetGameNumber(7);
            DI.Get<IVirtualGoodsManager>()!.GetWritable(t).Credits.Value = 5000L;
        }
        game.AcceptConsent();
        game.RunUntil(() => StartLevelWindow.Inst is not null && InputLock.IsGuiEnabled(), 900);
        game.Host.RunFor(1);
        var window = ((StartLevelWindow)StartLevelWindow.Inst!).GameObject;
        var bet = window.GetComponentsInChildren<ZNButton>().Single(b => b.GameObject.Name == "Bet").GameObject;
        for (var i = 0; i < presses; i++) Press(game, bet);

        Assert.Equal(label, Text(window, "Multiplier"));
        Assert.Equal(cost, Text(window, "Cost"));
        Assert.Equal(jackpot, Text(window, "WinValue"));

        Press(game, window.GetComponentsInChildren<ZNButton>().Single(b => b.GameObject.Name == "Play").GameObject);
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        // The charge is read only once a ball exists and the truck is moving, when the level has
        // really begun; the further run gives the animated counters time to settle on their final
        // text.
        game.RunUntil(() => truck.Ball is not null && truck.State == eTruckState.MOVE, 3000);
        game.Host.RunFor(3);
        Assert.Equal(creditsAfter, DI.Get<IVirtualGoodsManager>()!.Credits.Value);
        Assert.Equal("$" + cost, Counter(game, CounterScores.eScoreType.USER_BET));
        Assert.Equal(jackpot, Counter(game, CounterScores.eScoreType.JACKPOT_GRONDLE_WIN));
    }
}
