using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The desktop store's own purchase sheet, as a platform store shows one over the game: the pack, its price, that no
/// money is taken in this build, and Buy and Cancel. Like a platform sheet it lies above the game's input lock and
/// reads the pointer itself, since the game locks its interface while a purchase runs. It answers once, then goes.
/// </summary>
public sealed class StoreConfirmSheet : Component
{
    public const string NOTICE = "This build has no real store:\nno money is taken\nand nothing is charged.";

    /// <summary>Above the game's input lock (29 000), below its fade cover (30 000).</summary>
    private const int SORTING_ORDER = 29_500;

    private UIRect? _buy;
    private UIRect? _cancel;
    private Action<bool>? _answer;

    private static readonly RunLocal<StoreConfirmSheet?> s_openRun = new();

    /// <summary>The sheet open now in this run, if any.</summary>
    public static StoreConfirmSheet? Open
    {
        get => s_openRun.Value;
        private set => s_openRun.Value = value;
    }

    public string Message { get; private set; } = "";

    /// <summary>Opens the sheet for a product; false when there is no scene to show it in.</summary>
    public static bool Show(Runtime? runtime, StoreProduct product, Action<bool> answer)
    {
        if (runtime?.Scenes.ActiveScene is not { } scene) return false;
        Open?.Answer(false);
        var root = scene.CreateObject("StoreConfirmSheet");
        root.AddComponent(new Canvas { SortingLayer = "main ui", SortingOrder = SORTING_ORDER });
        var sheet = root.AddComponent(new StoreConfirmSheet { _answer = answer });
        sheet.Message = "Buy " + product.Id + " for " + product.LocalizedPriceString + "?\n" + NOTICE;
        var dim = root.CreateChild("Dim");
        dim.AddComponent(new UIRect()).Stretch();
        dim.AddComponent(new UIImage { Color = Color.Black.WithAlpha(0.6f) });
        var panel = root.CreateChild("Panel");
        panel.AddComponent(new UIRect { SizeDelta = new Vector2(900, 620) });
        panel.AddComponent(new UIImage { Color = Color.FromHex("#F7F4EC") });
        Label(panel, "Message", new Vector2(0, 110), new Vector2(820, 320), 44, sheet.Message, Color.FromHex("#2B2350"));
        sheet._cancel = Button(panel, "Cancel", new Vector2(-210, -200), "Cancel", Color.FromHex("#8A8A99"));
        sheet._buy = Button(panel, "Buy", new Vector2(210, -200), "Buy", Color.FromHex("#2F9E5B"));
        Open = sheet;
        return true;
    }

    /// <summary>Answers as the player's tap on Buy (true) or Cancel (false) would.</summary>
    public void Answer(bool buy)
    {
        var answer = _answer;
        _answer = null;
        if (Open == this) Open = null;
        Destroy(GameObject);
        answer?.Invoke(buy);
    }

    public UIRect? BuyButton => _buy;

    public UIRect? CancelButton => _cancel;

    protected override void Update()
    {
        if (_answer is null || !Runtime.Input.GetPointerUp()) return;
        var at = Runtime.Input.PointerPosition;
        if (_buy is not null && _buy.ScreenBox.Contains(at)) Answer(true);
        else if (_cancel is not null && _cancel.ScreenBox.Contains(at)) Answer(false);
    }

    protected override void OnDestroy()
    {
        if (Open == this) Open = null;
        // Gone without an answer (a scene change): the purchase is cancelled, as a dismissed sheet is.
        var answer = _answer;
        _answer = null;
        answer?.Invoke(false);
    }

    private static UIRect Button(GameObject parent, string name, Vector2 position, string caption, Color color)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent(new UIRect { SizeDelta = new Vector2(360, 130), AnchoredPosition = position });
        obj.AddComponent(new UIImage { Color = color });
        Label(obj, "Caption", Vector2.Zero, new Vector2(340, 120), 52, caption, Color.White);
        return rect;
    }

    private static void Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, string text, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = size, AnchoredPosition = position });
        obj.AddComponent(new UIText { Text = text, FontSize = fontSize, Color = color, RichText = false });
    }
}
