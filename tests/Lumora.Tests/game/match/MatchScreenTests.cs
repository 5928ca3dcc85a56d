using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Pvp;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>Matches on the game screen of the real game, with the shipped recorded falls and the backend out of reach.</summary>
public sealed class MatchScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-match-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Enters the game screen as a guest with one game played and consent given, searches go to a backend that is
    /// never reachable, and waits for the level-start window.
    /// </summary>
    private GameHost EnterLevelStart()
    {
        var game = new GameHost(dataFolder: _folder, keepLog: true);
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        OrderedSdks.Install();
        GameSetup.Start(game.Runtime);
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && LoadingGuestBtn.Instances.Count == 1
            && LoadingGuestBtn.Instances.Single()._btn!.ActiveSelf, 2000);
        LoadingGuestBtn.Instances.Single()._btn!.GetComponent<ZNButton>()!.ForcedSendClick();
        game.RunUntil(() => Popup<GDPRWindow>(game) is not null, 900);
        using (var transaction = DI.Get<IProfileManager>()!.CreateSaveTransaction()!) transaction.ProfileUser.SetGameNumber(1);
        var consent = Popup<GDPRWindow>(game)!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        ((MatchmakingManager)MatchmakingManager.Inst!).Network = new ScriptedNetwork { Offline = true };
        game.RunUntil(() => StartLevelWindow.Inst is not null, 300);
        return game;
    }

    /// <summary>The open popup of type <typeparamref name="T"/>; one that is closing no longer counts.</summary>
    private static T? Popup<T>(GameHost game) where T : Component =>
        game.Runtime.FindObjectOfType<T>(includeInactive: false) is { } popup && popup.GetComponent<Window>() is { pr_IsCallCloseWindow: false } ? popup : null;

    private static long Wallet => DI.Get<IVirtualGoodsManager>()!.Credits.Value;

    /// <summary>The level-start window is open and not hidden behind a search.</summary>
    private static bool LevelStartShown(GameHost game) => Popup<StartLevelWindow>(game) is { _internal.ActiveSelf: true };

    [Theory]
    [InlineData(true, 1500L)]
    [InlineData(false, 2000L)]
    public void A_match_against_the_bot_runs_from_the_search_to_the_settlement_and_back_to_the_level_start(bool paid, long afterBet)
    {
        using var game = EnterLevelStart();
        GameLevelUtils.Random01 = () => 0f;
        var start = (StartLevelWindow)StartLevelWindow.Inst!;
        if (!paid) StartLevelWindow.SetFreePvp();

        // A search stopped from its popup brings the level start back and costs nothing.
        start.OnPvpClick();
        game.Host.RunFor(1);
        Assert.False(LevelStartShown(game));
        Popup<SearchingWindow>(game)!.OnCloseClick();
        game.RunUntil(() => LevelStartShown(game), 60);
        Assert.Null(Popup<SearchingWindow>(game));
        Assert.Equal(2000L, Wallet);

        // The backend never answers, so a bot takes the other side once the search has run its 8 s.
        start.OnPvpClick();
        game.Host.RunFor(7.5);
        Assert.NotNull(Popup<SearchingWindow>(game));
        Assert.Equal(2000L, Wallet);
        game.RunUntil(() => Popup<SearchingWindow>(game) is null, 60);
        Assert.IsType<GameBotRoom>(PvpSession.Inst.Room);
        Assert.Equal(afterBet, Wallet);
        Assert.Null(Popup<StartLevelWindow>(game));

        var level = DI.Get<IGameLevel>()!;
        var panel = game.Runtime.FindObjectOfType<PvpUsersPanel>(includeInactive: true)!;
        var started = false;
        DI.Get<IGameMediator>()!.OnStartGame += () => started = true;
        game.RunUntil(() => started, 600);
        Assert.Equal(eGameType.PVP, level.GameType);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(3, level.Player!.ProgressLevel.BallCount);

        var truck = (GameTruck)DI.Get<IGameTruck>()!;
        var middle = new Vector2(game.Runtime.Screen.Width / 2f, game.Runtime.Screen.Height / 2f);
        var balls = new List<string>();
        game.RunUntil(() =>
        {
            if (truck.Ball is not null && truck.State == eTruckState.MOVE) game.Host.Input.Tap(middle);
            balls.Add(panel._me!.Balls + "/" + panel._opponent!.Balls);
            return Popup<PvPGameOverWindow>(game) is { } shown && shown._user.Credits!.Text.Length > 0;
        }, 60 * 180);
        var result = Popup<PvPGameOverWindow>(game)!;
        var (mine, theirs) = (level.Player.ProgressLevel.Credits.Value, level.Opponents[0].ProgressLevel.Credits.Value);
        // Each side's bowls pay their raised prize from that side's own second catch on: the bot's falls earn what the own earn.
        Assert.Equal((625, 625), (mine, theirs));
        Assert.Equal((0, 0), (level.Player.ProgressLevel.BallCount, level.Opponents[0].ProgressLevel.BallCount));
        Assert.Equal(["$625", "$625"], new[] { result._user.Credits!.Text, result._opponent.Credits!.Text });
        // The plates counted each side's balls down from the 3 of a new player's games.
        Assert.Equal(("3/3", "0/0"), (balls[0], balls[^1]));
        Assert.Null(PvpSession.Inst.Room);
        // The settlement is on disk while the result shows: a run closed on the popup keeps the match paid.
        IProfileManager saved = new ProfileManager(game.Host.DataFolder);
        saved.Load(null);
        Assert.Equal((afterBet + 625, 2L, true), (saved.Profile.ProfileUser.Credits, saved.Profile.ProfileUser.GameNumber, saved.Profile.ProfileProgressLevel.Finished));

        game.Host.RunFor(4);
        Assert.False(panel.GameObject.ActiveSelf);
        // A draw: the result bursts no coins.
        Assert.Null(result.Fx);
        result.OnCloseClick();
        game.RunUntil(() => LevelStartShown(game), 300);

        // A draw moves nothing: the wallet takes the own 625 on top of what it had after the bet.
        Assert.Equal(afterBet + 625, Wallet);
        Assert.Equal(2L, DI.Get<IProfileLevelManager>()!.GameNumber);
    }
}
