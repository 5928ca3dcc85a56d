using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>A run killed during a game, and the next start on the same data folder.</summary>
public sealed class InterruptedGameTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-interrupted-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Leaves the save a run killed during a game of <paramref name="bet"/> leaves: the bet paid, 25 won, balls left.</summary>
    private void SaveInterruptedGame(string bet)
    {
        using var game = new GameHost(dataFolder: _folder);
        var conf = new Conf(ConfFiles.Parse(ConfFiles.Shipped()));
        DI.Bind<IConf>(conf);
        DI.Bind<IVirtualGoodsManager>(new VirtualGoodsManager());
        IProfileManager manager = new ProfileManager(_folder);
        manager.Load(null);
        DI.Bind(manager.Profile);
        var progress = new ProgressLevel();
        progress.Bet.SetBet(conf.Bets.GetBet(bet));
        progress.AddCredit(25);
        progress.AddBall(2);
        using var t = manager.CreateSaveTransaction()!;
        DI.Get<IVirtualGoodsManager>()!.GetWritable(t).Credits.Value = 1900;
        t.ProfileUser.SetGameNumber(4);
        ((IProfileLevelManager)new ProfileLevelManager()).GetWritable(t).SaveLevelState(progress);
    }

    private IProfile Saved()
    {
        IProfileManager manager = new ProfileManager(_folder);
        manager.Load(null);
        return manager.Profile;
    }

    [Theory]
    [InlineData("bet_1", 1925L)]
    [InlineData("bet_pvp", 1900L)]
    public void A_game_left_unfinished_is_settled_at_the_next_start_before_anything_charges(string bet, long wallet)
    {
        SaveInterruptedGame(bet);
        Xunit.Assert.False(Saved().ProfileProgressLevel.Finished);

        using (var game = new GameHost(dataFolder: _folder))
        {
            game.StartAsGuest();
            // A solo game pays what it had won; a match left that way is a forfeit of its stake.
            Xunit.Assert.Equal(wallet, DI.Get<IVirtualGoodsManager>()!.Credits.Value);
        }

        var saved = Saved();
        Xunit.Assert.Equal((wallet, 5L, true, 0), (saved.ProfileUser.Credits, saved.ProfileUser.GameNumber, saved.ProfileProgressLevel.Finished,
            saved.ProfileProgressLevel.Credits.Value));
    }

    [Fact]
    public void A_run_killed_between_the_bets_charge_and_the_first_ball_leaves_a_game_to_settle()
    {
        long wallet;
        using (var game = new GameHost(httpClient: new RecordingHttpClient(), dataFolder: _folder))
        {
            var rt = game.Runtime;
            AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
            Lumora.Backend.BackendPlatform.Current = new ScriptedBackend(() => rt.Time.TimeSinceStart);
            AutoPlay.Attach(rt);
            GameSetup.EnterAsGuest(rt);
            GameSetup.Start(rt);
            game.RunUntil(() => DI.Get<IProfileLevelManager>() is { GameNumber: 1 } && DI.Get<IProfile>() is { ProfileProgressLevel.Finished: true },
                60 * 60 * 5);
            wallet = DI.Get<IVirtualGoodsManager>()!.Credits.Value;
            // The second game's bet is charged by the press on Play; the run ends in the frame that saved it.
            game.RunUntil(() => DI.Get<IVirtualGoodsManager>()!.Credits.Value < wallet, 60 * 60);
        }

        using (var game = new GameHost(dataFolder: _folder))
        {
            game.StartAsGuest();
            Xunit.Assert.Equal((wallet - 100, 2L), (DI.Get<IVirtualGoodsManager>()!.Credits.Value, DI.Get<IProfileLevelManager>()!.GameNumber));
        }
    }
}
