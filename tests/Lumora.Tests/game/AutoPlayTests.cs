using Lumora.Backend;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>The scripted player of the game screen, on the real start-up, offline.</summary>
public sealed class AutoPlayTests
{
    [Fact]
    public void Autoplay_plays_game_after_game_through_the_rewards_and_offers_that_wait_for_the_player()
    {
        using var game = new GameHost(httpClient: new RecordingHttpClient());
        var rt = game.Runtime;
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        BackendPlatform.Current = new ScriptedBackend(() => rt.Time.TimeSinceStart);
        AutoPlay.Attach(rt);
        GameSetup.EnterAsGuest(rt);
        GameSetup.Start(rt);

        // A new player's first games bring the tutorial, the level-up reward and prize popups, then the wheel after the
        // sixth game; none of them holds the run.
        game.RunUntil(() => DI.Get<IProfileLevelManager>() is { GameNumber: >= 8 }, 60 * 60 * 20);
    }

    [Fact]
    public void Autoplay_with_a_wallet_that_cannot_pay_the_bet_declines_the_shop_instead_of_piling_shops_up()
    {
        using var game = new GameHost(httpClient: new RecordingHttpClient());
        var rt = game.Runtime;
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        BackendPlatform.Current = new ScriptedBackend(() => rt.Time.TimeSinceStart);
        AutoPlay.Attach(rt);
        GameSetup.EnterAsGuest(rt);
        GameSetup.Start(rt);
        game.RunUntil(() => DI.Get<IProfileLevelManager>() is { GameNumber: >= 1 }, 60 * 60 * 5);
        using (var transaction = DI.Get<IProfileManager>()!.CreateSaveTransaction())
            DI.Get<IVirtualGoodsManager>()!.GetWritable(transaction!).Credits.Value = 0;

        // The level start offers the shop each time Play is pressed with an empty wallet.
        game.RunFrames(60 * 60);

        Xunit.Assert.True(rt.FindObjectsOfType<ShopWindow>(includeInactive: true).Count <= 1);
        Xunit.Assert.Equal((0L, 1L), (DI.Get<IVirtualGoodsManager>()!.Credits.Value, DI.Get<IProfileLevelManager>()!.GameNumber));
    }
}
