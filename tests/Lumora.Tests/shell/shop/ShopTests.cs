using System.Text.Json.Nodes;
using Lumora.Engine;
using Lumora.Managers;
using Lumora.Profile;

namespace Lumora.Tests;

public class ShopTests
{
    /// <summary>
    /// The argument is how many times the store hands over the same purchase; both rows must end in
    /// the same state.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_pack_of_5000_bought_on_a_wallet_of_200_leaves_5200_saved_once_however_often_the_store_delivers_it(int deliveries)
    {
        using var f = new ShopFixture();
        f.Store.Deliveries = deliveries;
        var fx = new SpyFx(f.Game.Runtime);
        // Bound before the purchase, so that the effect played with the confirmation is recorded
        // in fx.Calls.
        DI.Bind<IGameFxFactory>(fx);
        var closed = 0;
        f.Shop.BuyMoney(() => closed++);
        f.Settle();
        var pack = f.Pack("coins_small");
        Xunit.Assert.Equal("5 000", pack._goldAmount!.Text);
        Xunit.Assert.Equal("$0.99", pack._price!.Text);

        f.TapBuy("coins_small");
        f.Settle();

        Xunit.Assert.Equal(5200, f.Wallet.Credits.Value);
        // Read from the disk by a new manager, so it proves the save and not just the wallet in
        // memory.
        Xunit.Assert.Equal(5200, f.SavedCredits());
        Xunit.Assert.True(f.Profiles.Profile.IsPayer);
        Xunit.Assert.False(InputLock.IsGuiLockWith(IAPShopManager.SHOP_MANAGER));
        Xunit.Assert.Equal(["T1"], f.Store.Completed);
        // The fields are revenue, store id, content, currency, order and US dollar value; the
        // price therefore appears twice. A second delivery must not add a second purchase line.
        Xunit.Assert.Equal(["start", "purchase 0.99 lumora.coins.small credits USD T1 0.99"], f.Reports);
        Xunit.Assert.Equal("5 000", f.Popup<GetResourcesWindow>()!._creditsValue!.Text);
        // The shop stays open under the confirmation and has not reported a close.
        Xunit.Assert.NotNull(f.Popup<ShopWindow>());
        Xunit.Assert.Equal(0, closed);
        // Single also fails on a second effect, which a repeated delivery could otherwise cause
        // unnoticed.
        var (kind, position, coins) = Xunit.Assert.Single(fx.Calls);
        Xunit.Assert.Equal((eGameFx.COINS_3, new System.Numerics.Vector3(0, -40, 0)), (kind, position));

        f.Tap(f.Popup<GetResourcesWindow>()!.GetComponentInChildren<ZNButton>()!.GameObject);
        f.Settle();
        // The coins belong to the confirmation and must go when it closes, while the shop below
        // stays.
        Xunit.Assert.True(coins!.IsDestroyed);
        // The shop holds a buy button for each pack as well, so the button is picked by its object
        // name.
        f.Tap(f.Popup<ShopWindow>()!.GetComponentsInChildren<ZNButton>().First(b => b.GameObject.Name == "Close").GameObject);
        f.Settle();
        Xunit.Assert.Null(f.Popup<ShopWindow>());
        Xunit.Assert.Equal(1, closed);
    }

    [Fact]
    public void A_purchase_whose_credits_cannot_be_saved_stays_open_at_the_store_and_pays_once_when_delivered_again()
    {
        using var f = new ShopFixture();
        f.Shop.BuyMoney(null);
        f.Settle();
        // The save cannot replace the file (as on a full disk): a folder stands where the save file goes.
        var save = Path.Combine(f.Game.Host.DataFolder, "profile.data");
        // The file has to go first, because CreateDirectory throws when a file already has that
        // name.
        File.Delete(save);
        Directory.CreateDirectory(save);

        f.TapBuy("coins_small");
        f.Settle();
        // Pending and not completed: the store keeps the purchase open and can deliver it again,
        // so the player does not lose it.
        Xunit.Assert.Equal(["T1"], f.Store.Pending);
        Xunit.Assert.Empty(f.Store.Completed);

        // This overload deletes only an empty folder, so it would also throw if a save had left
        // something inside.
        Directory.Delete(save);
        // Two deliveries with no frames run here between them: the second can arrive before the
        // first one's save has been confirmed, and must still not pay again.
        f.Store.DeliverPending();
        f.Store.DeliverPending();
        f.Settle();

        Xunit.Assert.Empty(f.Store.Pending);
        Xunit.Assert.Equal(["T1"], f.Store.Completed);
        Xunit.Assert.Equal(5200, f.Wallet.Credits.Value);
        Xunit.Assert.Equal(5200, f.SavedCredits());
        // A fresh manager shows that the record of paid orders is in the file and so survives a
        // restart. T2 was never bought and guards against IsCredited answering true to everything.
        IProfileManager next = new ProfileManager(f.Game.Host.DataFolder);
        next.Load(null);
        Xunit.Assert.True(next.Profile.StorePurchases.IsCredited("T1"));
        Xunit.Assert.False(next.Profile.StorePurchases.IsCredited("T2"));
    }

    [Fact]
    public void A_purchase_is_answered_pending_while_its_credits_wait_for_the_disk_and_confirmed_to_the_store_once_they_land()
    {
        using var f = new ShopFixture();
        f.Shop.BuyMoney(null);
        f.Settle();

        // While the hold lasts, queued writes do not reach the disk, so the file still says 200
        // after the purchase. Leaving the block lets them through, and the Settle after it gives
        // the shop frames in which to notice and confirm.
        using (f.Runtime.Writes.Hold())
        {
            f.TapBuy("coins_small");
            f.Settle();
            Xunit.Assert.Equal(["T1"], f.Store.Pending);
            Xunit.Assert.Empty(f.Store.Completed);
            Xunit.Assert.Equal(200, f.SavedCredits());
        }
        f.Settle();

        Xunit.Assert.Empty(f.Store.Pending);
        Xunit.Assert.Equal(["T1"], f.Store.Completed);
        // The confirmation is a separate call to the store, made after the purchase was first
        // answered as pending.
        Xunit.Assert.Contains("Confirm T1", f.Store.Calls);
        Xunit.Assert.Equal(5200, f.SavedCredits());
    }

    [Theory]
    [InlineData(eStandInOutcome.CANCEL, "failed lumora.coins.medium no_ads USD CANCEL")]
    [InlineData(eStandInOutcome.FAIL, "failed lumora.coins.medium no_ads USD ERROR")]
    public void A_cancelled_or_failed_purchase_credits_nothing_and_gives_the_screen_back(eStandInOutcome outcome, string report)
    {
        using var f = new ShopFixture();
        // Set before the tap. TapBuy still presses Buy on the sheet, so the outcome comes from the
        // store's answer and not from the Cancel button.
        f.Store.NextPurchase = outcome;
        f.Shop.BuyMoney(null);
        f.Settle();
        f.TapBuy("coins_medium");
        f.Settle();

        Xunit.Assert.Equal(200, f.Wallet.Credits.Value);
        Xunit.Assert.False(f.Profiles.Profile.IsPayer);
        Xunit.Assert.False(InputLock.IsGuiLockWith(IAPShopManager.SHOP_MANAGER));
        Xunit.Assert.Contains("Purchase lumora.coins.medium", f.Store.Calls);
        Xunit.Assert.Equal(["start", report], f.Reports);
        Xunit.Assert.Null(f.Popup<GetResourcesWindow>());
        Xunit.Assert.NotNull(f.Popup<ShopWindow>());
        // The notice stays empty here; it is filled when a purchase cannot start at all.
        Xunit.Assert.Equal("", f.Popup<ShopWindow>()!._notice!.Text);
    }

    [Fact]
    public void A_pack_is_bought_only_once_the_store_sheet_is_confirmed_and_the_sheet_says_no_money_is_taken()
    {
        using var f = new ShopFixture();
        f.Shop.BuyMoney(null);
        f.Settle();
        // Only the pack's button is tapped, which leaves the sheet open. A fixed number of frames
        // follows because Settle would wait for the shop's lock to go.
        f.TapPack("coins_medium");
        f.Game.RunFrames(10);

        var sheet = StoreConfirmSheet.Open!;
        Xunit.Assert.Equal("Buy lumora.coins.medium for $4.99?\nThis build has no real store:\nno money is taken\nand nothing is charged.", sheet.Message);
        Xunit.Assert.Equal(200, f.Wallet.Credits.Value);
        // The start is reported at the press, before the player has answered the sheet, so a start
        // without a purchase is normal.
        Xunit.Assert.Equal(["start"], f.Reports);

        f.Game.Host.Input.Tap(sheet.CancelButton!.ScreenBox.Center);
        f.Settle();
        Xunit.Assert.Null(StoreConfirmSheet.Open);
        Xunit.Assert.Equal(200, f.Wallet.Credits.Value);
        Xunit.Assert.Equal(["start", "failed lumora.coins.medium no_ads USD CANCEL"], f.Reports);
        Xunit.Assert.NotNull(f.Popup<ShopWindow>());
    }

    [Fact]
    public void A_purchase_that_cannot_start_gives_the_screen_back_and_tells_the_player()
    {
        using var f = new ShopFixture(startStore: false);
        // The price is removed before StartStore, so the store comes up without it and the pack
        // has nothing to show.
        f.Store.Prices.Remove("lumora.coins.large");
        f.StartStore();
        f.Shop.BuyMoney(null);
        f.Settle();
        // The store lists no price for this pack, so it cannot be bought.
        Xunit.Assert.Equal("", f.Pack("coins_large")._price!.Text);
        f.TapPack("coins_large");
        f.Settle();

        Xunit.Assert.False(InputLock.IsGuiLockWith(IAPShopManager.SHOP_MANAGER));
        Xunit.Assert.Equal("This pack cannot be bought right now. Please try again later.", f.Popup<ShopWindow>()!._notice!.Text);
        Xunit.Assert.Equal(200, f.Wallet.Credits.Value);
        // The refusal comes before the store is asked: no Purchase call is recorded, and the
        // reason goes to the log instead.
        Xunit.Assert.DoesNotContain("Purchase lumora.coins.large", f.Store.Calls);
        Xunit.Assert.Contains(f.Game.Log.Asserts, a => a.Contains("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shop_opened_before_the_store_is_ready_shows_Loading_ignores_presses_then_shows_the_prices_and_badges()
    {
        using var f = new ShopFixture(startStore: false);
        f.Shop.BuyMoney(null);
        f.Settle();
        Xunit.Assert.All(ShopTemplates.PackNames, name => Xunit.Assert.Equal("Loading...", f.Pack(name)._price!.Text));
        f.TapPack("coins_small");
        f.Game.RunFrames(3);
        // An ignored press must not take the lock, since no store answer would come to release it.
        Xunit.Assert.False(InputLock.IsGuiLockWith(IAPShopManager.SHOP_MANAGER));

        // The shop window is already open and must take over the prices without being opened
        // again.
        f.StartStore();
        Xunit.Assert.Equal(["$0.99", "$4.99", "$9.99", "$19.99", "$49.99"], ShopTemplates.PackNames.Select(n => f.Pack(n)._price!.Text));
        // The smallest pack is the base the others are compared with, so it has no label; Skip(1)
        // leaves four labels for five packs.
        Xunit.Assert.False(f.Pack("coins_small")._discountPanel!.ActiveSelf);
        // Each pack gives more credits per price than the one above it: its label is a bonus, never a price cut.
        Xunit.Assert.Equal(["+10% more", "+20% more", "+35% more", "+50% more"],
            ShopTemplates.PackNames.Skip(1).Select(n => f.Pack(n)._discountValue!.Text));
        Xunit.Assert.True(f.Pack("coins_large")._popularOffer!.ActiveSelf);
        Xunit.Assert.False(f.Pack("coins_large")._bestOffer!.ActiveSelf);
        Xunit.Assert.True(f.Pack("coins_mega")._bestOffer!.ActiveSelf);
        // Checked after the store has started, so the early press was dropped and not kept for
        // later.
        Xunit.Assert.DoesNotContain(f.Store.Calls, c => c.StartsWith("Purchase", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second row both items ask for id.a: the first in the table keeps it, b is reported,
    /// and the catalogue holds id.a once.
    /// </summary>
    [Theory]
    [InlineData("""[["a", "", 0, 0.99], ["b", "id.b", 0, 1.99]]""", new[] { "id.b" }, "Not loaded item")]
    [InlineData("""[["a", "id.a", 0, 0.99], ["b", "id.a", 0, 1.99]]""", new[] { "id.a" }, "Store id id.a is given to both a and b; b is left out")]
    public void A_configured_item_without_a_store_id_or_with_one_already_taken_is_reported_and_left_out_of_the_catalogue(
        string rows, string[] catalogue, string report)
    {
        // The change runs on the JSON before the fixture builds Conf and the shop from it, so the
        // catalogue is made from these rows.
        using var f = new ShopFixture(json =>
        {
            json["Tables"]!["purchases_android"]!["data"] = JsonNode.Parse(rows);
            // Written out and parsed again to get a copy, because a JsonNode can have only one
            // parent and assigning the same node twice throws.
            json["Tables"]!["a"] = JsonNode.Parse(json["Tables"]!["coins_small"]!.ToJsonString());
            json["Tables"]!["b"] = JsonNode.Parse(json["Tables"]!["coins_small"]!.ToJsonString());
        });
        Xunit.Assert.Equal(catalogue, f.Shop.Purchases.Select(p => p.ProductID));
        Xunit.Assert.Contains(f.Game.Log.Asserts, a => a.EndsWith(report, StringComparison.Ordinal));
    }

    [Fact]
    public void The_sign_in_confirmation_reports_at_the_press_of_OK_while_it_closes()
    {
        using var f = new ShopFixture();
        var reports = 0;
        SuccessFBLoginWindow.Create(() => reports++);
        f.Settle();
        f.Tap(f.Popup<SuccessFBLoginWindow>()!.GetComponentInChildren<ZNButton>()!.GameObject);
        // The report must come within ten frames, while the window checked next is still there; a
        // report sent at the end of closing would fail that check.
        f.Game.RunUntil(() => reports > 0, maxFrames: 10);
        Xunit.Assert.NotNull(f.Popup<SuccessFBLoginWindow>());
        f.Settle();
        Xunit.Assert.Null(f.Popup<SuccessFBLoginWindow>());
        // Still one after the window has gone, so closing does not report again.
        Xunit.Assert.Equal(1, reports);
    }
}
