using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The minigame screen as a player reaches it from the game screen, at 540x960, played by presses on the screen:
/// every minigame ends with its result on screen, pays nothing, and leaves the player on the screen with its buttons.
/// </summary>
public sealed class MinigameScreenFlowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-mgflow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        MinigameRandom.Reset();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private GameHost EnterMinigameScreen()
    {
        var game = new GameHost(dataFolder: _folder);
        game.Runtime.Screen.SetSize(540, 960);
        game.StartAsGuest();
        game.AcceptConsent();
        game.Host.RunFor(2);
        // The development button of the game screen.
        ((GameMediator)DI.Get<IGameMediator>()!).OnMinigamesClick();
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == MinigameDebugScene.Name, 300);
        game.Host.RunFor(1);
        return game;
    }

    private static GameObject Button(GameHost game, string name) =>
        game.Runtime.FindObjectsOfType<ZNButton>().Single(b => b.GameObject.Name == name).GameObject;

    /// <summary>A press held for a few frames at the middle of the named button, as a mouse would.</summary>
    private static void Press(GameHost game, string name)
    {
        var at = UILayout.ScreenBox(Button(game, name)).Center;
        game.Host.Input.PointerDown(at);
        game.RunFrames(3);
        game.Host.Input.PointerUp();
        game.RunFrames(1);
    }

    private static bool TakesPress(GameHost game, string name)
    {
        var button = Button(game, name);
        for (var t = game.Runtime.UI.Raycast(UILayout.ScreenBox(button).Center)?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == button) return true;
        return false;
    }

    private static string Splash(GameHost game) =>
        game.Runtime.FindObjectOfType<SplashManager>() is { _splash: BouncingAlert { GameObject.ActiveInHierarchy: true } } splash ? splash._splashText!.PlainText : "";

    [Theory]
    [InlineData("Pearls", "YOU WON 800!\nPRACTICE: NOTHING IS PAID", "800")]
    [InlineData("Platforms", "{0} OF 10 BALLS IN A BOWL!\nPRACTICE: NOTHING IS PAID", "0")]
    public void A_minigame_played_by_presses_ends_with_its_result_pays_nothing_and_leaves_the_screens_buttons_to_the_player(
        string button, string result, string counter)
    {
        using var game = EnterMinigameScreen();
        var credits = DI.Get<IVirtualGoodsManager>()!.Credits.Value;
        if (button == "Pearls")
        {
            var draws = new Queue<int>([3, 4, 1, 11, 5]);
            MinigameRandom.Range = (_, _) => draws.Dequeue();
        }
        var manager = (MinigameManager)DI.Get<IMinigameManager>()!;

        Press(game, button);
        var minigame = Assert.IsAssignableFrom<Minigame>(manager.Current);
        Assert.Equal("", Splash(game));
        if (button == "Pearls")
        {
            game.Host.RunFor(1);
            foreach (var shell in new[] { "Shell0", "Shell2", "Shell4" }) Press(game, shell);
        }
        game.RunUntil(() => manager.Current is null, 60 * 120);
        game.Host.RunFor(2);

        // The platform game's balls land where the physics takes them: its result counts those its bowls hold.
        var caught = minigame is PlatformMinigame ? minigame._view!.Level!.Bowls.Sum(b => b.Balls.Count) : 0;
        // Most of them reach a bowl: none balances on the needle right under the spawner, and few fall between bowls.
        if (minigame is PlatformMinigame) Assert.InRange(caught, 6, 10);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, result, caught), Splash(game));
        Assert.Equal(counter, manager._counter!._text!.Text);
        Assert.Equal(credits, DI.Get<IVirtualGoodsManager>()!.Credits.Value);
        Assert.Null(game.Runtime.FindObjectOfType<Minigame>());
        Assert.All(new[] { "Wheel", "Pearls", "Platforms", "Game", "Menu" }, b => Assert.True(TakesPress(game, b), b));

        // The next game clears the last result.
        Press(game, "Pearls");
        Assert.Equal("", Splash(game));
    }

    [Fact]
    public void The_picked_shells_keep_their_prizes_and_the_revealed_ones_read_as_missed()
    {
        using var game = EnterMinigameScreen();
        var draws = new Queue<int>([3, 4, 1, 11, 5]);
        MinigameRandom.Range = (_, _) => draws.Dequeue();
        Press(game, "Pearls");
        game.Host.RunFor(1);
        foreach (var shell in new[] { "Shell0", "Shell2", "Shell4" }) Press(game, shell);
        game.Host.RunFor(0.5);

        var shells = game.Runtime.FindObjectOfType<PearlMinigame>()!._shells;
        Assert.Equal([300, 1100, 400, 500, 100], shells.Select(s => s.Prize));
        Assert.Equal([true, false, true, false, true], shells.Select(s => s._prizeLabel!.Color == WindowUi.Gold));
    }

    [Fact]
    public void The_back_arrow_leads_to_the_game_screen()
    {
        using var game = EnterMinigameScreen();
        Press(game, "Game");
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name && DI.Get<IGameMediator>() is not null, 300);
    }

    [Fact]
    public void The_back_arrow_of_a_screen_started_on_its_own_leads_through_the_start_up()
    {
        using var game = new GameHost(dataFolder: _folder);
        game.Runtime.Screen.SetSize(540, 960);
        GameSetup.Start(game.Runtime, MinigameDebugScene.Name);
        game.RunFrames(2);

        Press(game, "Game");

        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == LoadingScene.Name, 60);
    }
}
