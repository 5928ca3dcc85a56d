using Lumora.Engine;
using Lumora.Shop;

namespace Lumora;

/// <summary>Confirms a completed purchase: the credits received and the pack's icon over a coin burst.</summary>
public sealed class GetResourcesWindow : Component
{
    /// <summary>A pack's name with the picture shown for it.</summary>
    public readonly record struct sIconInfo(string Name, string Sprite);

    public sIconInfo[] _icons = Array.Empty<sIconInfo>();
    public UIText? _creditsValue;
    public UIImage? _itemIcon;
    private readonly DIVar<IGameFxFactory> _fxFactory = new();
    private GameObject? _fx;
    private Action? _clbk;

    public static void Create(ShopItem item, Action? clbk) => GameWindow.Create<GetResourcesWindow>(nameof(GetResourcesWindow), p => p.Init(item, clbk));

    public void Init(ShopItem item, Action? clbk)
    {
        _clbk = clbk;
        if (_creditsValue is not null) _creditsValue.Text = BigNumberFormatter.Format(item.Coins);
        foreach (var icon in _icons)
        {
            if (icon.Name != item.Name) continue;
            if (_itemIcon is not null) _itemIcon.Sprite = icon.Sprite;
            break;
        }
        _fx = _fxFactory.Value?.Play(eGameFx.COINS_3, Transform.Position + EndMgWheelWindow.FxOffset);
    }

    public void OnOkClick()
    {
        if (_fx is { IsDestroyRequested: false }) Destroy(_fx);
        _fx = null;
        GameWindow.Close(this);
        _clbk?.Invoke();
    }
}

/// <summary>Confirms a successful social-network sign-in; reports at the press of OK, while it closes.</summary>
public sealed class SuccessFBLoginWindow : Component
{
    private Action? _clbk;

    public static void Create(Action? clbk) => GameWindow.Create<SuccessFBLoginWindow>(nameof(SuccessFBLoginWindow), p => p.Init(clbk));

    public void Init(Action? clbk) => _clbk = clbk;

    public void OnOkClick()
    {
        GameWindow.Close(this);
        _clbk?.Invoke();
    }
}
