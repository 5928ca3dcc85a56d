using Lumora.Engine;
using Lumora.Shop;

namespace Lumora;

/// <summary>
/// The credit shop popup: one pack component per offer, each filled with its shop item; a buy press is reported and
/// the popup stays open, so any number of packs can be bought; only cancel closes it. A line under the packs tells
/// the player when a purchase could not start.
/// </summary>
public sealed class ShopWindow : Component
{
    public enum eResult
    {
        BUY = 0,
        CLOSE = 1,
    }

    private static readonly RunLocal<ShopWindow?> s_openRun = new();
    private static ShopWindow? _open { get => s_openRun.Value; set => s_openRun.Value = value; }

    private readonly DIVar<IShopManager> _shopManager = new();
    public GameObject[] _windowItems = Array.Empty<GameObject>();
    public UIText? _notice;
    private Action<eResult, ShopItem?>? _clbk;

    static ShopWindow() => StaticState.RegisterReset(static () => _open = null);

    public static void Create(Action<eResult, ShopItem?>? clbk) => GameWindow.Create<ShopWindow>(nameof(ShopWindow), p => p.Init(clbk));

    /// <summary>Shows <paramref name="text"/> on the open shop; nothing happens while none is open.</summary>
    public static void ShowNotice(string text)
    {
        if (_open?._notice is { } notice) notice.Text = text;
    }

    public void Init(Action<eResult, ShopItem?>? clbk)
    {
        _clbk = clbk;
        _open = this;
        if (_notice is not null) _notice.Text = "";
        foreach (var obj in _windowItems)
        {
            var component = obj.GetComponent<IShopWindowItem>();
            if (component is null) continue;
            var item = _shopManager.Value?.GetShopItem(component.Name);
            // A pack whose name is no shop item of the configuration is left out rather than sold empty.
            if (item is null)
            {
                obj.SetActive(false);
                continue;
            }
            component.Fill(item, OnBuyClick);
        }
    }

    public void OnBuyClick(ShopItem item)
    {
        if (_notice is not null) _notice.Text = "";
        _clbk?.Invoke(eResult.BUY, item);
    }

    public void OnCancelClick()
    {
        GameWindow.Close(this);
        _clbk?.Invoke(eResult.CLOSE, null);
    }

    protected override void OnDestroy()
    {
        if (_open == this) _open = null;
    }
}

/// <summary>One pack of the shop popup: the shop item it stands for and the filling from it.</summary>
public interface IShopWindowItem
{
    string Name { get; }

    ShopItem? Item { get; }

    void Fill(ShopItem item, Action<ShopItem> clbk);
}
