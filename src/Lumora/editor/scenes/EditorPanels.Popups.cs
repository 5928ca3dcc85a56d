/*
 * Builds the message, confirm and clone-to popups in code, each from a shared frame of a
 * screen-wide backdrop and a centred box. BuildPopups makes one template of each, keeps its build
 * method on it, switches it off and gives it the layer as parent. The build methods are static and
 * keep their state in locals, so each run yields a popup whose buttons and backdrop call that
 * popup alone.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public sealed partial class EditorPanels
{
    /// <summary>The hidden templates of the three popups; their copies open on <paramref name="layer"/>.</summary>
    private void BuildPopups(GameObject layer, Transform overlay)
    {
        var templates = layer.CreateChild("Templates");
        templates.AddComponent<UIRect>().Stretch();
        MessageTemplate = Template(templates, "MessagePopup", BuildMessage);
        ConfirmTemplate = Template(templates, "ConfirmPopup", BuildConfirm);
        CloneToTemplate = Template(templates, "CloneToPopup", BuildCloneTo);
        foreach (var t in new Component[] { MessageTemplate, ConfirmTemplate, CloneToTemplate }) t.GameObject.SetActive(false);
        // The parent is the popup layer and not the Templates node that holds the originals.
        MessageTemplate._parent = ConfirmTemplate._parent = CloneToTemplate._parent = layer.Transform;
    }

    private static T Template<T>(GameObject parent, string name, Func<GameObject, T> build) where T : EditorPopup<T>
    {
        var popup = build(parent.CreateChild(name));
        // The method that built the popup stays with it and accepts any node, so the same layout
        // can be built again elsewhere.
        popup._build = build;
        return popup;
    }

    /// <summary>A backdrop over the whole screen that takes the taps around the box, and the box itself.</summary>
    private static (EditorUi Ui, GameObject Box, Backdrop Backdrop) Frame(GameObject root, float height)
    {
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent(new UIImage { Color = new Color(0f, 0f, 0.03f, 0.45f), RaycastTarget = true });
        var backdrop = root.AddComponent(new Backdrop());
        var box = root.CreateChild("Box");
        box.AddComponent(new UIRect { SizeDelta = new Vector2(460f, height), AnchoredPosition = new Vector2(-300f, 0f) });
        box.AddComponent(new UIImage { Sprite = "panel", Color = new Color(0.07f, 0.14f, 0.3f, 0.98f), RaycastTarget = true });
        // The popup's own root goes in as the overlay, where the column panels pass the shared
        // overlay node.
        return (new EditorUi(box, root.Transform), box, backdrop);
    }

    private static MessagePopup BuildMessage(GameObject root)
    {
        var (ui, box, backdrop) = Frame(root, 120f);
        // Both icons take the same 40-wide spot at (16, 16), so showing them together would
        // overlap them.
        var error = ui.Text(box, "ErrorIcon", 16f, 16f, 40f, "!", new Color(1f, 0.4f, 0.35f, 1f), 34f, TextAlignment.Center).GameObject;
        var success = ui.Text(box, "SuccessIcon", 16f, 16f, 40f, "ok", new Color(0.5f, 1f, 0.6f, 1f), 24f, TextAlignment.Center).GameObject;
        var text = ui.Text(box, "Message", 64f, 16f, 380f, "", Color.White, 20f);
        var popup = root.AddComponent(new MessagePopup { _errorIcon = error, _successIcon = success, _message = text, _canvasGroup = root.AddComponent(new CanvasGroup()) });
        // Frame makes the backdrop before the popup exists, so the tap handler can be set only
        // here.
        backdrop._click = popup.OnSubstrateButtonClick;
        return popup;
    }

    private static ConfirmPopup BuildConfirm(GameObject root)
    {
        var (ui, box, backdrop) = Frame(root, 150f);
        var text = ui.Text(box, "Message", 16f, 12f, 428f, "", Color.White, 19f);
        // The button's lambda captures this variable, not its present null, and so reaches the
        // popup assigned after it.
        ConfirmPopup? popup = null;
        ui.Button(box, "ConfirmBtn", 150f, 104f, 160f, "Confirm", () => popup?.OnSuccessButton());
        popup = root.AddComponent(new ConfirmPopup { _message = text });
        backdrop._click = popup.OnSubstrateButtonClick;
        return popup;
    }

    private static CloneToPopup BuildCloneTo(GameObject root)
    {
        var (ui, box, backdrop) = Frame(root, 110f);
        ui.Text(box, "Caption", 16f, 16f, 200f, "Clone to level", EditorUi.Title);
        var field = ui.Field(box, "LevelNumber", 220f, 16f, 100f);
        CloneToPopup? popup = null;
        ui.Button(box, "CloneBtn", 330f, 16f, 110f, "Clone", () => popup?.OnExportButton());
        ui.Text(box, "Hint", 16f, 62f, 428f, "Tap outside to cancel", EditorUi.Caption.WithAlpha(0.6f), 16f);
        popup = root.AddComponent(new CloneToPopup { _levelNumber = field, _canvasGroup = root.AddComponent(new CanvasGroup()) });
        backdrop._click = popup.OnSubstrateButtonClick;
        return popup;
    }

    /// <summary>The tap area around a popup's box.</summary>
    public sealed class Backdrop : Component, IPointerClickHandler
    {
        public Action? _click;

        void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
        {
            // One match is enough: this node was pressed, or it is the one under the pointer.
            // Without a handler the tap does nothing.
            if (eventData.PointerPress == GameObject || eventData.PointerEnter == GameObject) _click?.Invoke();
        }
    }
}
