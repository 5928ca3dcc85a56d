/*
 * Registers one builder callback per shop popup under the window class's name; a builder receives
 * an empty root object and fills it. Each builder sizes the root, adds the panel picture and the
 * window component, then the children, because buttons are bound to methods of that component.
 * Parts that change at run time are stored in fields of the window or pack component, while fixed
 * captions get a language id through LanguageStr. The private helpers create the child objects
 * that the builders share.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The templates of the shop popups, built in code: the credit shop with its five packs, the purchase confirmation and
/// the sign-in confirmation. Sizes are canvas units of the 1080 by 1920 reference screen.
/// </summary>
public static class ShopTemplates
{
    /// <summary>The packs of the shop popup, top to bottom, by their configured names.</summary>
    public static readonly string[] PackNames = ["coins_small", "coins_medium", "coins_large", "coins_huge", "coins_mega"];

    private static readonly Color Ink = Color.FromHex("#2B2350");
    private static readonly Color Row = Color.FromHex("#F2DFB8");
    private static readonly Color Ribbon = Color.FromHex("#FF8A3D");
    private static readonly Color BestRibbon = Color.FromHex("#8E5BE8");

    /// <summary>
    /// The key is the class name, the same string that ShopWindow.Create hands to
    /// GameWindow.Create, so renaming the class keeps both sides in step.
    /// </summary>
    public static void Register(Resources resources)
    {
        Register(resources, nameof(ShopWindow), BuildShop);
        Register(resources, nameof(GetResourcesWindow), BuildGetResources);
        Register(resources, nameof(SuccessFBLoginWindow), BuildLoginConfirmation);
    }

    private static void Register(Resources resources, string name, Action<GameObject> build)
    {
        // The first registration of a name wins: calling Register again changes nothing, and a
        // template registered earlier under the same name is kept.
        if (!resources.HasTemplate(name)) resources.RegisterTemplate(name, build);
    }

    /// <summary>
    /// Hands the finished packs and the notice line to the ShopWindow component, whose Init fills
    /// the packs and whose ShowNotice writes to the line.
    /// </summary>
    private static void BuildShop(GameObject root)
    {
        WindowManagerObject.PopupRoot(root, new Vector2(980, 1640));
        root.AddComponent(new UIImage { Sprite = "panel" });
        var shop = root.AddComponent(new ShopWindow());
        Text(root, "Title", new Vector2(0, 700), new Vector2(760, 120), 84, Ink).GameObject.AddComponent(new LanguageStr { m_Id = "SHOP_TITLE" });
        var close = Image(root, "Close", new Vector2(420, 740), new Vector2(110, 110), "icon_close");
        close.GameObject.AddComponent(new ZNButton { m_OnClick = shop.OnCancelClick });

        var packs = new List<GameObject>();
        // Packs are 220 high and placed 250 apart, which leaves gaps of 30: y runs 470, 220, -30,
        // -280, -530. A sixth name would land at -780 and overlap the notice at -720, so a longer
        // list needs a new layout.
        for (var i = 0; i < PackNames.Length; i++) packs.Add(BuildPack(root, PackNames[i], new Vector2(0, 470 - i * 250)));
        shop._windowItems = packs.ToArray();
        shop._notice = Text(root, "Notice", new Vector2(0, -720), new Vector2(900, 90), 38, Palette.Coral);
    }

    /// <summary>
    /// The name serves twice: as the child object's name and as _itemName, which ShopWindow.Init
    /// uses to look up the shop item. A name the shop manager does not know gets its pack hidden
    /// there.
    /// </summary>
    private static GameObject BuildPack(GameObject parent, string name, Vector2 position)
    {
        var pack = parent.CreateChild(name);
        pack.AddComponent(new UIRect { SizeDelta = new Vector2(880, 220), AnchoredPosition = position });
        pack.AddComponent(new UIImage { Shape = ShapeKind.RoundedRectangle, Roundness = 0.35f, Color = Row });
        var item = pack.AddComponent(new ShopWindowItemGold { _itemName = name });
        item._icon = Image(pack, "Icon", new Vector2(-340, 0), new Vector2(150, 150), "coin");
        item._goldAmount = Text(pack, "Amount", new Vector2(-70, 22), new Vector2(360, 90), 68, Ink);

        var discount = pack.CreateChild("Discount");
        // The pack's bonus over the smallest pack's credits per price, as "+N% more".
        discount.AddComponent(new UIRect { SizeDelta = new Vector2(260, 56), AnchoredPosition = new Vector2(-70, -52) });
        discount.AddComponent(new UIImage { Shape = ShapeKind.RoundedRectangle, Roundness = 0.6f, Color = Palette.Coral });
        item._discountValue = Text(discount, "Value", Vector2.Zero, new Vector2(260, 56), 36, Color.White);
        // Starts hidden because Fill only ever switches this panel on, and only for a discount
        // above zero.
        discount.SetActive(false);
        item._discountPanel = discount;

        // Both badges sit on the same spot of the pack; this works because Fill compares one value
        // with POPULAR and BEST, so at most one of them is shown.
        item._popularOffer = Badge(pack, "Popular", "SHOP_POPULAR", Ribbon);
        item._bestOffer = Badge(pack, "Best", "SHOP_BEST", BestRibbon);

        var buy = pack.CreateChild("Buy");
        buy.AddComponent(new UIRect { SizeDelta = new Vector2(300, 130), AnchoredPosition = new Vector2(270, 0) });
        buy.AddComponent(new UIImage { Sprite = "button_green" });
        item._price = Text(buy, "Price", Vector2.Zero, new Vector2(280, 120), 50, Color.White);
        // The press goes to the pack, not to the window: the pack checks the store first and then
        // passes its item to the callback that ShopWindow gave it.
        buy.AddComponent(new ZNButton { m_OnClick = item.OnBuyClick });
        return pack;
    }

    /// <summary>
    /// Returns the badge inactive, so a pack that has not been filled shows none.
    /// </summary>
    private static GameObject Badge(GameObject pack, string name, string textId, Color color)
    {
        var badge = pack.CreateChild(name);
        badge.AddComponent(new UIRect { SizeDelta = new Vector2(200, 54), AnchoredPosition = new Vector2(-300, 100) });
        badge.AddComponent(new UIImage { Shape = ShapeKind.RoundedRectangle, Roundness = 0.6f, Color = color });
        Text(badge, "Text", Vector2.Zero, new Vector2(200, 54), 32, Color.White).GameObject.AddComponent(new LanguageStr { m_Id = textId });
        badge.SetActive(false);
        return badge;
    }

    private static void BuildGetResources(GameObject root)
    {
        WindowManagerObject.PopupRoot(root, new Vector2(780, 820));
        root.AddComponent(new UIImage { Sprite = "panel" });
        var window = root.AddComponent(new GetResourcesWindow());
        Text(root, "Title", new Vector2(0, 300), new Vector2(700, 110), 72, Ink).GameObject.AddComponent(new LanguageStr { m_Id = "GETRES_TITLE" });
        window._itemIcon = Image(root, "Icon", new Vector2(0, 80), new Vector2(240, 240), "coin");
        window._creditsValue = Text(root, "Credits", new Vector2(0, -120), new Vector2(700, 120), 88, Ink);
        OkButton(root, new Vector2(0, -290), window.OnOkClick);
    }

    /// <summary>
    /// No text is stored on the window, since title and message both come from language ids; the
    /// component is needed here only for its OK handler.
    /// </summary>
    private static void BuildLoginConfirmation(GameObject root)
    {
        WindowManagerObject.PopupRoot(root, new Vector2(780, 620));
        root.AddComponent(new UIImage { Sprite = "panel" });
        var window = root.AddComponent(new SuccessFBLoginWindow());
        Text(root, "Title", new Vector2(0, 190), new Vector2(700, 110), 72, Ink).GameObject.AddComponent(new LanguageStr { m_Id = "SFBLW_TITLE" });
        Text(root, "Message", new Vector2(0, 30), new Vector2(700, 160), 44, Ink).GameObject.AddComponent(new LanguageStr { m_Id = "SFBLW_MESSAGE" });
        OkButton(root, new Vector2(0, -190), window.OnOkClick);
    }

    /// <summary>
    /// Shared by both confirmations, caption included: changing the text behind GETRES_OK changes
    /// the button in each of them.
    /// </summary>
    private static void OkButton(GameObject parent, Vector2 position, Action onClick)
    {
        var ok = parent.CreateChild("Ok");
        ok.AddComponent(new UIRect { SizeDelta = new Vector2(380, 140), AnchoredPosition = position });
        ok.AddComponent(new UIImage { Sprite = "button_green" });
        Text(ok, "Caption", Vector2.Zero, new Vector2(360, 130), 56, Color.White).GameObject.AddComponent(new LanguageStr { m_Id = "GETRES_OK" });
        ok.AddComponent(new ZNButton { m_OnClick = onClick });
    }

    /// <summary>
    /// Returns the text component rather than its object, so a caller can store it in a field for
    /// later writing or go through GameObject to attach a LanguageStr. The text itself is left
    /// unset here.
    /// </summary>
    private static UIText Text(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = size, AnchoredPosition = position });
        return obj.AddComponent(new UIText { FontSize = fontSize, Color = color, RichText = false });
    }

    /// <summary>
    /// Returns the image component; the close control reaches its object through it to become a
    /// button.
    /// </summary>
    private static UIImage Image(GameObject parent, string name, Vector2 position, Vector2 size, string sprite)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = size, AnchoredPosition = position });
        return obj.AddComponent(new UIImage { Sprite = sprite });
    }
}
