/*
 * Checks what follows a wheel game: `WheelMinigamePayout.Pay` adds the prize to the wallet and
 * locks the wheel, and `EndMgWheelWindow` shows the result. The payout is judged by what reached
 * the disk, the window by its label, its single callback and the coins it leaves behind.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class WheelPrizeTests
{
    [Fact]
    public void The_prize_goes_into_the_wallet_and_locks_the_wheel_for_the_configured_time_in_one_saved_transaction()
    {
        using var f = new WindowFixture();
        f.Wallet = 1000;
        var now = new DateTime(2026, 12, 27, 20, 0, 0, DateTimeKind.Utc);

        Assert.True(WheelMinigamePayout.Pay(new sMinigamePrize(350), now));

        // A second manager reads the same data folder, so the values come from the saved profile
        // and not from the memory of the one that paid.
        Lumora.Profile.IProfileManager saved = new Lumora.Profile.ProfileManager(f.Game.Host.DataFolder);
        saved.Load(null);
        Assert.Equal(1350, saved.Profile.ProfileUser.Credits);
        // 20:00 plus four hours is midnight of the next day. `DateTime` equality ignores the kind,
        // so the expected value needs no UTC mark.
        Assert.Equal(new DateTime(2026, 12, 28, 0, 0, 0), saved.Profile.WheelMinigame.UnlockDt);
    }

    [Fact]
    public void The_result_shows_the_grouped_credits_and_closed_by_the_back_key_reports_once()
    {
        using var f = new WindowFixture();
        var reports = 0;

        EndMgWheelWindow.Create(2500, () => reports++);
        f.Settle();
        Assert.Equal("2 500", f.Label<EndMgWheelWindow>("Value"));
        f.BackKey();
        f.Settle();
        f.RunFor(0.5);

        Assert.Equal(1, reports);
        Assert.Null(f.Popup<EndMgWheelWindow>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_bursts_coins_under_its_middle_and_removes_them_however_it_closes(bool okButton)
    {
        using var f = new WindowFixture();
        var fx = new SpyFx(f.Runtime);
        // Bound before the window is created, so that its burst reaches the spy, which keeps the
        // coin object for the check after closing.
        DI.Bind<IGameFxFactory>(fx);
        var reports = 0;

        EndMgWheelWindow.Create(2500, () => reports++);
        f.Settle();
        var (kind, position, coins) = Assert.Single(fx.Calls);
        Assert.Equal((eGameFx.COINS_3, new Vector3(0, -40, 0)), (kind, position));
        Assert.False(coins!.IsDestroyed);

        if (okButton) f.Popup<EndMgWheelWindow>()!.OnOkClick();
        else f.BackKey();
        f.Settle();
        f.RunFor(0.5);

        Assert.Equal(1, reports);
        Assert.True(coins.IsDestroyed);
    }
}
