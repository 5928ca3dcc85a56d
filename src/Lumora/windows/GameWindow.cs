using System.Globalization;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora;

/// <summary>
/// How every popup of the game is made: the template named after the popup's class is built as a new object, and
/// the popup's set-up is queued on its window, to run when the window manager opens it; its buttons wait for it.
/// </summary>
public static class GameWindow
{
    /// <summary>
    /// Builds the popup <typeparamref name="T"/> from the template <paramref name="template"/> and queues
    /// <paramref name="init"/>; null, with the fault logged, when the template is missing or lacks the popup or its
    /// window. <paramref name="ifNeverOpened"/> runs when the popup goes without ever having been set up (no template,
    /// or no window manager to open it), so that whoever waits for its report is not left waiting.
    /// </summary>
    public static T? Create<T>(string template, Action<T> init, Action? ifNeverOpened = null) where T : Component
    {
        var runtime = App.Runtime;
        var obj = runtime?.Resources.Instantiate(runtime, template);
        if (obj is null)
        {
            App.Log.Error("Popup '" + template + "': no template of that name.");
            ifNeverOpened?.Invoke();
            return null;
        }
        var popup = obj.GetComponent<T>();
        var window = obj.GetComponent<Window>();
        if (popup is null || window is null)
        {
            App.Log.Error("Popup '" + template + "': the template lacks its " + (popup is null ? typeof(T).Name : "Window") + ".");
            obj.Runtime.Destroy(obj);
            ifNeverOpened?.Invoke();
            return null;
        }
        // Until the window manager opens the popup and its set-up has run, none of its buttons clicks, whoever presses
        // it (the back key's press of a button, the tutorial's simulated click): their handlers need what the set-up
        // gives. The buttons get their own state back before the set-up, which may change it.
        var held = obj.GetComponentsInChildren<ZNButton>(true).Where(b => !b.pr_IsDisabled).ToArray();
        foreach (var button in held) button.SetActive(false);
        var opened = false;
        window.PushDifferedInit(new DefferedMethod(() =>
        {
            opened = true;
            foreach (var button in held)
                if (!button.IsDestroyed) button.SetActive(true);
            init(popup);
        }));
        if (ifNeverOpened is not null) window.OnWindowClose += () =>
        {
            if (!opened) ifNeverOpened();
        };
        return popup;
    }

    /// <summary>The window on the popup's own object.</summary>
    public static Window? WindowOf(Component popup) => popup.GetComponent<Window>();

    /// <summary>Asks the window of <paramref name="popup"/> to close; only the first request counts.</summary>
    public static void Close(Component popup) => WindowOf(popup)?.CloseWindow();

    /// <summary>
    /// Closes the popup and tells whether this was the first request, so that a button that closes and then reports
    /// reports once even when pressed again while the popup goes.
    /// </summary>
    public static bool CloseFirst(Component popup)
    {
        var window = WindowOf(popup);
        if (window is null || window.pr_IsCallCloseWindow) return false;
        window.CloseWindow();
        return true;
    }

    /// <summary>
    /// The credit check of a paid action: true when the wallet holds at least <paramref name="price"/>; below it the
    /// shop opens over the popup and the action does not happen. Wallet and price compare as 64-bit numbers.
    /// </summary>
    public static bool HasCredits(IVirtualGoodsManager? wallet, IIAPShopManager? shop, long price)
    {
        var credits = wallet?.Credits.Value ?? 0L;
        if (credits >= price) return true;
        if (shop is not null) shop.BuyMoney(null);
        else App.Log.Warning("Popup: the wallet holds " + credits.ToString(CultureInfo.InvariantCulture) + " of " + price.ToString(CultureInfo.InvariantCulture) + " credits and no shop is bound.");
        return false;
    }

    /// <summary>The localised text of <paramref name="id"/> with every <paramref name="placeholder"/> replaced by <paramref name="value"/>.</summary>
    public static string Text(string id, string placeholder, string value) => StringManager.Inst.GetString(id).Replace(placeholder, value, StringComparison.Ordinal);

    public static string Text(string id) => StringManager.Inst.GetString(id);

    public static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);
}
