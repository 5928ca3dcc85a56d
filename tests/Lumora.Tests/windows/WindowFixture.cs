using System.Text.Json.Nodes;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>
/// A headless game screen for the popups: the toolkit objects, the popup root with its window canvas, the shipped
/// configuration (optionally changed), a real profile with the wallet, experience and level bookkeeping, a
/// recording shop, link opener and sound cutter.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    public WindowFixture(Action<JsonObject>? changeConf = null)
    {
        Game = new GameHost();
        Runtime.Screen.SetSize(1080, 1920);
        Directory.CreateDirectory(Game.Host.DataFolder);
        var json = ConfFiles.Parse(ConfFiles.Shipped());
        changeConf?.Invoke(json);
        var configManager = new ConfigManagerInternal(FakeArchive.WithConf(System.Text.Encoding.UTF8.GetBytes(json.ToJsonString())));
        configManager.Init(null);
        Conf = configManager.Conf!;
        DI.Bind(Conf);
        Manager = new ProfileManager(Game.Host.DataFolder);
        DI.Bind(Manager);
        Manager.Load(null);
        DI.Bind(Manager.Profile);
        DI.Bind<IVirtualGoodsManager>(new VirtualGoodsManager());
        DI.Bind<IXperiencesManager>(new XperiencesManager());
        DI.Bind<IProfileLevelManager>(new ProfileLevelManager());
        DI.Bind<IIAPShopManager>(Shop);
        DI.Bind<IUrlOpener>(Links);
        var scene = Runtime.Scenes.ActiveScene;
        ToolkitObjects.Build(scene);
        WindowCanvas.Build(scene);
        // The recording cutter comes first, so it stays the scene's cutter beside the sound manager's own.
        Cutter = scene.CreateObject("SoundCutter").AddComponent(new RecordingCutter());
        SoundRig.Build(scene);
        Game.RunFrames(1);
    }

    public GameHost Game { get; }
    public Runtime Runtime => Game.Runtime;
    public IConf Conf { get; }
    public IProfileManager Manager { get; }
    public IProfile Profile => Manager.Profile;
    public FakeShop Shop { get; } = new();
    public FakeLinks Links { get; } = new();
    public RecordingCutter Cutter { get; }

    public long Wallet
    {
        get => Profile.ProfileUser.Credits;
        set => Change(t => t.ProfileUser.SetCredits(value));
    }

    public void Change(Action<IProfileTransaction> change)
    {
        using var transaction = Manager.CreateSaveTransaction()!;
        change(transaction);
    }

    /// <summary>The one open popup of class <typeparamref name="T"/>, none when it has gone.</summary>
    public T? Popup<T>() where T : Component => Runtime.FindObjectOfType<T>(includeInactive: true);

    public Window? WindowOf<T>() where T : Component => Popup<T>()?.GetComponent<Window>();

    /// <summary>The shown text of the label named <paramref name="name"/> under the popup.</summary>
    public string Label<T>(string name) where T : Component => Popup<T>()!.GameObject.GetComponentsInChildren<UIText>(true).First(t => t.Name == name).Text;

    /// <summary>Runs frames until the window manager has finished every transition.</summary>
    public void Settle()
    {
        var from = Runtime.Time.FrameCount;
        Game.RunUntil(() => Runtime.Time.FrameCount > from + 1 && !InputLock.IsGuiLockWith(WindowManager.LOCK_ID), 600);
    }

    public void RunFor(double seconds) => Game.Host.RunFor(seconds);

    public void BackKey()
    {
        Game.Host.Input.PressKey(Key.Escape);
        Game.RunFrames(1);
    }

    public void Dispose() => Game.Dispose();
}

internal sealed class FakeShop : IIAPShopManager, Lumora.Profile.INoMoneyBehaviour
{
    public int Opened { get; private set; }

    public IAP.Purchase[] Purchases => [];

    public IAP.IPurchaseWorker Worker => throw new NotSupportedException("The popups never buy.");

    public Lumora.Profile.INoMoneyBehaviour NoMoneyBehaviour => this;

    public void BuyMoney(Action? clbk) => Opened++;

    void Lumora.Profile.INoMoneyBehaviour.BuyMoney() => Opened++;
}

internal sealed class FakeLinks : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}
