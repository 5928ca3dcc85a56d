using System.Numerics;
using Lumora.Engine;
using Lumora.Game.Editor.Profile;
using Lumora.Profile;
using LevelServiceTests;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The designers' build: a test game started from the editor's play button against a real level service.</summary>
public sealed class TestGameTests : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-testgame-" + Guid.NewGuid().ToString("N"));
    private LevelServiceRun _service = null!;

    public async Task InitializeAsync()
    {
        _service = await LevelServiceRun.StartAsync();
        Directory.CreateDirectory(_service.Folder);
        var level1 = Path.Combine(ShippedLevelsTests.RepositoryRoot(), "content", "levels", "1.json");
        File.Copy(level1, Path.Combine(_service.Folder, "1.json"));
        // Level 7 is level 1 stored under its own number.
        var level7 = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(level1))!;
        level7["number"] = 7;
        File.WriteAllText(Path.Combine(_service.Folder, "7.json"), level7.ToJsonString());
    }

    public async Task DisposeAsync()
    {
        await _service.DisposeAsync();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private GameHost EnterGame(bool designer)
    {
        // Only the level service is reached: every other request stays pending.
        var game = new GameHost(dataFolder: _folder, keepLog: true, httpClient: new SettlingHttpClient(path => !path.StartsWith("/levels/", StringComparison.Ordinal)));
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        OrderedSdks.Install();
        if (designer) DesignerBuild.Attach(game.Runtime, _service.BaseAddress);
        GameSetup.Start(game.Runtime);
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && LoadingGuestBtn.Instances.Count == 1
            && LoadingGuestBtn.Instances.Single()._btn!.ActiveSelf, 2000);
        LoadingGuestBtn.Instances.Single()._btn!.GetComponent<ZNButton>()!.ForcedSendClick();
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name && DI.Get<IGameMediator>() is not null, 600);
        return game;
    }

    /// <summary>What the player's profile holds of wallet, scores, experience and level, game count and the game in play.</summary>
    private static (long Wallet, long Scores, int Xperiences, int Level, long Games, int Credits, int Score, int Balls, bool Finished) Stored()
    {
        var profile = DI.Get<IProfile>()!;
        var progress = profile.ProfileProgressLevel;
        var goods = DI.Get<IVirtualGoodsManager>()!;
        return (goods.Credits.Value, goods.Scores.Value, profile.ProfileUser.Xperiences, profile.ProfileUser.Level, profile.ProfileUser.GameNumber,
            progress.Credits.Value, progress.Score, progress.BallCount, progress.Finished);
    }

    private static T? Popup<T>(GameHost game) where T : Component => game.Runtime.FindObjectOfType<T>(includeInactive: false);

    /// <summary>Ticks the consent window's box and accepts, then waits for the level start.</summary>
    private static void AcceptConsent(GameHost game)
    {
        game.RunUntil(() => Popup<GDPRWindow>(game) is not null, 120);
        var consent = Popup<GDPRWindow>(game)!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        game.RunUntil(() => StartLevelWindow.Inst is not null, 600);
    }

    /// <summary>The editor opens level 7 and its play button starts the test game on it, up to the new screen's level start.</summary>
    private static ILevelEditor PlayLevel7(GameHost game)
    {
        var editor = DI.Get<ILevelEditor>()!;
        var loaded = false;
        editor.LoadLevel(7, _ => loaded = true);
        game.RunUntil(() => loaded, 300);
        MainPanel panel = null!;
        game.Runtime.Batch(() => panel = game.Runtime.CreateObject("MainPanel").AddComponent(new MainPanel()));
        panel.Init(editor);
        var oldScreen = DI.Get<IGameMediator>();
        panel.OnClickPlayBtn();
        game.RunUntil(() => DI.Get<IGameMediator>() is { } m && m != oldScreen && StartLevelWindow.Inst is not null, 900);
        return editor;
    }

    [Fact]
    public void A_test_game_plays_the_edited_level_and_leaves_the_players_wallet_and_progress_as_stored()
    {
        (long, long, int, int, long, int, int, int, bool) before;
        using (var game = EnterGame(designer: true))
        {
            Assert.IsType<Lumora.Game.Editor.Profile.ProfileLevelManager>(DI.Get<IProfileLevelManager>());
            Assert.Equal(1, DI.Get<IProfileLevelManager>()!.GameLevel);
            AcceptConsent(game);
            before = Stored();

            // The editor opens level 7 and its play button starts the test game on it.
            var editor = PlayLevel7(game);
            Assert.Equal(7, DI.Get<IProfileLevelManager>()!.GameLevel);

            // The running level's draws come from a seeded source: in a player's game these draws raise the level
            // (the level-up popup then waits for its collect button); a test game writes no experience, so none comes.
            var random = new ZNSimpleRandom();
            random.SetSeed(25, 1);
            GameLevelUtils.Random01 = () => random.GetUint() / (float)uint.MaxValue;
            ((StartLevelWindow)StartLevelWindow.Inst!).OnPlayClick();
            PlayToTheEnd(game);
            Assert.Equal(0, _levelUps);
            Assert.Equal(7, DI.Get<IGameLevel>()!.Level!.Number);
            game.Host.RunFor(8);
            Popup<EndLevelWindow>(game)!.OnOkClick();
            game.RunUntil(() => StartLevelWindow.Inst is not null, 300);

            Assert.Equal(before, Stored());

            // The game screen's editor button leads to the editor, still on level 7, and its play button back.
            var editorButton = game.Runtime.FindObjectsOfType<ZNButton>().Single(b => b.GameObject.Name == "EditorBtn");
            Assert.True(editorButton.ForcedSendClick());
            game.RunUntil(() => game.Runtime.FindObjectOfType<EditorMediator>() is { IsOpened: true }, 900);
            Assert.Equal(("7", 7), (game.Runtime.FindObjectOfType<LevelsPanel>(includeInactive: true)!._levelNumber!.Text, editor.LevelNumber));
            Assert.True(game.Runtime.FindObjectOfType<MainPanel>(includeInactive: true)!._playBtn!.ActiveSelf);
            game.Runtime.FindObjectOfType<MainPanel>(includeInactive: true)!.OnClickPlayBtn();
            game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name && StartLevelWindow.Inst is not null, 900);
            Assert.Equal(before, Stored());
            Assert.Equal(Lumora.Game.Editor.Profile.ProfileLevelManager.GAME_NUMBER, DI.Get<IProfileLevelManager>()!.GameNumber);
        }

        using (var again = EnterGame(designer: false))
        {
            Assert.Equal(before, Stored());
        }
    }

    [Fact]
    public void A_test_games_wheel_and_paid_match_charge_nothing_pay_nothing_and_lock_nothing()
    {
        File.Copy(Path.Combine(ShippedLevelsTests.RepositoryRoot(), "content", "levels", "1001.json"), Path.Combine(_service.Folder, "1001.json"));
        using var game = EnterGame(designer: true);
        AcceptConsent(game);
        PlayLevel7(game);
        var before = (Stored(), DI.Get<IProfile>()!.WheelMinigame.UnlockDt);

        // The wheel plays to its result popup.
        ((StartLevelWindow)StartLevelWindow.Inst!).OnClickMiniGame();
        var manager = (MinigameManager)DI.Get<IMinigameManager>()!;
        var wheel = Assert.IsType<WheelMinigame>(manager.Current);
        for (var ball = 0; ball < 12 && manager.Current is not null; ball++)
        {
            game.RunUntil(() => wheel.IsBallAvailable || manager.Current is null, 600);
            wheel.OnTap();
        }
        game.RunUntil(() => Popup<EndMgWheelWindow>(game) is not null, 60 * 120);
        Popup<EndMgWheelWindow>(game)!.OnOkClick();
        game.RunUntil(() => StartLevelWindow.Inst is not null, 300);
        Assert.Equal(before, (Stored(), DI.Get<IProfile>()!.WheelMinigame.UnlockDt));

        // A paid match against the bot (no backend answers) up to its result.
        var start = (StartLevelWindow)StartLevelWindow.Inst!;
        start.OnPvpClick();
        game.RunUntil(() => DI.Get<IGameLevel>() is { GameType: eGameType.PVP }, 60 * 15);
        Assert.Equal(before, (Stored(), DI.Get<IProfile>()!.WheelMinigame.UnlockDt));
    }

    private int _levelUps;

    /// <summary>
    /// A popup of the running game that waits for the player is taken as a player would, a second after it opened: the
    /// level-up popup by its collect button, the madness offer by its cancel button.
    /// </summary>
    private void TakePopup(GameHost game)
    {
        (Component Popup, Action Press)? waiting =
            Open<LevelUpWindow>(game) is { } levelUp ? (levelUp, () => { levelUp.OnCollectBtnClick(); _levelUps++; })
            : Open<MadnessWindow>(game) is { } madness ? (madness, madness.OnCancelClick)
            : null;
        if (waiting is not { } popup) return;
        _popupFrames = _popupFrames.Popup == popup.Popup ? (popup.Popup, _popupFrames.Frames + 1) : (popup.Popup, 1);
        if (_popupFrames.Frames == 60) popup.Press();
    }

    private static T? Open<T>(GameHost game) where T : Component =>
        game.Runtime.FindObjectOfType<T>(includeInactive: false) is { } popup && popup.GetComponent<Window>() is { pr_IsCallCloseWindow: false } ? popup : null;

    private (Component? Popup, int Frames) _popupFrames;

    /// <summary>More balls than a test game of five balls comes to with the extra balls and multiballs it can win.</summary>
    private const int MAX_DROPS = 100;

    /// <summary>Taps every ball away somewhere along its swing, and takes the popups that wait for the player, until the end-of-level window opens.</summary>
    private void PlayToTheEnd(GameHost game)
    {
        var ended = false;
        var mediator = DI.Get<IGameMediator>()!;
        void End() => ended = true;
        mediator.OnEndGame += End;
        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        var caught = new List<int>();
        DI.Get<IGameLevel>()!.OnBallDown += (_, _, bowl) => caught.Add(bowl?.Index ?? -1);
        // Balls dropped at one frame of the swing all take one path into one bowl; a player's drops spread along it.
        var waits = new ZNSimpleRandom();
        waits.SetSeed(7, 1);
        for (var dropped = 0; !ended; dropped++)
        {
            // A game that gives a ball back for every ball it takes never ends: it fails here instead of running for ever.
            Assert.True(dropped < MAX_DROPS, $"The test game has not ended after {MAX_DROPS} balls: "
                + $"{DI.Get<IGameLevel>()!.Player!.ProgressLevel.BallCount} balls left, bowls "
                + string.Join(", ", DI.Get<IGameLevel>()!.Level!.Bowls.Select(b => b.Index + ":" + b.Effect?.Name))
                + ", caught in " + string.Join(" ", caught));
            var wait = 30 + (int)(waits.GetUint() % 240u);
            game.RunUntil(() =>
            {
                TakePopup(game);
                return ended || (truck.Ball is not null && truck.State == eTruckState.MOVE);
            }, 3000);
            if (ended) break;
            // A tap can fall while the screen still waits on a save running on a worker (a loaded machine makes
            // that wait longer in frames), so a tap that changed nothing is tried again.
            for (var tries = 0; !ended && truck.State == eTruckState.MOVE; tries++)
            {
                Assert.True(tries < 20, "The carrier never dropped its ball on a tap.");
                game.RunFrames(tries == 0 ? wait : 30);
                game.Host.Input.Tap(new Vector2(game.Runtime.Screen.Width / 2f, game.Runtime.Screen.Height / 2f));
                for (var i = 0; i < 120 && !ended && truck.State == eTruckState.MOVE; i++)
                {
                    TakePopup(game);
                    game.RunFrames(1);
                }
            }
        }
        mediator.OnEndGame -= End;
        game.RunUntil(() => Popup<EndLevelWindow>(game) is not null, 600);
    }
}
