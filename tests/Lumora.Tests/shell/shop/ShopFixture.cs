using System.Globalization;
using System.Text.Json.Nodes;
using Analytics.Catchers;
using IAP;
using Lumora.Engine;
using Lumora.Managers;
using Lumora.Profile;
using Lumora.Shop;

namespace Lumora.Tests;

/// <summary>
/// A scene with the toolkit objects, the popup root and the purchase manager, the shipped configuration with the
/// small pack giving 5000 credits, a profile on the run's data folder holding 200 credits, and the shop services bound
/// the way the start-up binds them. The store stand-in is started only when asked.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public ShopFixture(Action<JsonObject>? changeConf = null, bool startStore = true)
    {
        Game = new GameHost();
        Runtime.Screen.SetSize(1080, 1920);
        PlatformSdks.Store = Store;
        var scene = Runtime.Scenes.ActiveScene;
        ToolkitObjects.Build(scene);
        WindowCanvas.Build(scene);
        var services = scene.CreateObject("Services");
        services.AddComponent(new PurchaseManager());
        var catcher = services.AddComponent(new AnalyticsPurchaseCatcher());
        DI.Bind<IAnalyticsPurchaseCatcher>(catcher);
        catcher.OnPurchaseStart += () => Reports.Add("start");
        catcher.OnPurchase += (revenue, id, content, currency, order, receipt, usd) =>
            Reports.Add(string.Join(" ", "purchase", revenue.ToString(CultureInfo.InvariantCulture), id, content, currency, order, usd.ToString(CultureInfo.InvariantCulture)));
        catcher.OnPurchaseFailed += (id, content, currency, order, reason) => Reports.Add(string.Join(" ", "failed", id, content, currency, reason));

        var json = ConfFiles.Parse(ConfFiles.Shipped());
        json["Tables"]!["coins_small"]!["data"] = JsonNode.Parse("""[["coins", 5000, "N/A"]]""");
        changeConf?.Invoke(json);
        DI.Bind<IConf>(new Conf(json));
        Directory.CreateDirectory(Game.Host.DataFolder);
        Profiles = new ProfileManager(Game.Host.DataFolder);
        DI.Bind<IProfileManager>(Profiles);
        Profiles.Load(null);
        DI.Bind(Profiles.Profile);
        Wallet = new VirtualGoodsManager();
        DI.Bind(Wallet);
        using (var t = Profiles.CreateSaveTransaction()!) Wallet.GetWritable(t).Credits.Value = 200;
        DI.Bind<IShopManager>(new ShopManager());
        Shop = new IAPShopManager();
        DI.Bind<IIAPShopManager>(Shop);
        DI.Bind<IPurchaseManager>(PurchaseManager.Inst!);
        if (startStore) StartStore();
    }

    public GameHost Game { get; }

    public Runtime Runtime => Game.Runtime;

    public StoreStandIn Store { get; } = new();

    /// <summary>The shop's reports to the purchase catcher, as text.</summary>
    public List<string> Reports { get; } = new();

    public IProfileManager Profiles { get; }

    public IVirtualGoodsManager Wallet { get; }

    public IAPShopManager Shop { get; }

    /// <summary>What "Purchases" does: the shop as the worker of every product, then the store started with the catalogue.</summary>
    public void StartStore()
    {
        foreach (var product in Shop.Purchases) PurchaseManager.Inst!.PushWorker(product, Shop);
        PurchaseManager.Inst!.Init(null, Shop.Purchases);
        Game.RunFrames(2);
    }

    /// <summary>Runs frames until no popup is moving and the shop's lock is gone, or the budget of frames runs out.</summary>
    public void Settle()
    {
        Game.RunFrames(3);
        Game.RunUntil(() => !InputLock.IsGuiLockWith(WindowManager.LOCK_ID) && !InputLock.IsGuiLockWith(IAPShopManager.SHOP_MANAGER), 600);
    }

    public ShopWindowItemGold Pack(string name) => Runtime.FindObjectsOfType<ShopWindowItemGold>().Single(p => p.GameObject.Name == name);

    public T? Popup<T>() where T : class => Runtime.FindObjectOfType<T>();

    public void Tap(GameObject button)
    {
        var canvas = button.GetComponentInParent<Canvas>()!;
        Game.Host.Input.Tap(canvas.CanvasToScreen(button.GetComponent<ZNButton>()!.pr_WorldPos));
    }

    /// <summary>Taps a pack's buy button and then, on the store's sheet, Buy (or Cancel).</summary>
    public void TapBuy(string pack, bool confirm = true)
    {
        TapPack(pack);
        Game.RunUntil(() => StoreConfirmSheet.Open is not null, 60);
        var sheet = StoreConfirmSheet.Open!;
        Game.Host.Input.Tap((confirm ? sheet.BuyButton : sheet.CancelButton)!.ScreenBox.Center);
    }

    /// <summary>Taps a pack's buy button only.</summary>
    public void TapPack(string pack) => Tap(Pack(pack).GetComponentInChildren<ZNButton>()!.GameObject);

    /// <summary>The credits the save file holds, read by a new manager.</summary>
    public long SavedCredits()
    {
        IProfileManager manager = new ProfileManager(Game.Host.DataFolder);
        manager.Load(null);
        return manager.Profile.ProfileUser.Credits;
    }

    public void Dispose() => Game.Dispose();
}
