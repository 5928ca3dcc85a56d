using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The scene "UiDemo": a screen with a title, styled labels and buttons, and two popups asked for in its first frame,
/// so that the user interface can be looked at on its own (launch with "--scene UiDemo").
/// </summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";
    public const string POPUP = "UiDemoPopup";

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        RegisterPopup(runtime);
        scene.CreateObject("Main Camera").AddComponent(new Camera { BackgroundColor = Palette.Shadow });
        ToolkitObjects.Build(scene);

        var canvas = scene.CreateObject("ScreenCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "game ui" });
        var back = canvas.CreateChild("Background");
        back.AddComponent<UIRect>().Stretch();
        back.AddComponent(new UIImage { Sprite = "background" });
        Label(canvas, "Title", new Vector2(0, 760), "<b>Lumora</b>", 110, Color.White);
        Label(canvas, "Styled", new Vector2(0, 620), "<color=\"orange\">colour</color>, <b>bold</b>, <i>italic</i>, <alpha=#88>faded", 52, Color.White);
        Button(canvas, "Play", new Vector2(0, -520), "button_green", "Play");
        Button(canvas, "Settings", new Vector2(0, -680), "button", "Settings");

        WindowManagerObject.Build(scene);
        scene.CreateObject("UiDemo").AddComponent(new UiDemoStarter());
    }

    /// <summary>The demo popup: a panel with a title, a message, and a button that closes it.</summary>
    private static void RegisterPopup(Runtime runtime)
    {
        if (runtime.Resources.HasTemplate(POPUP)) return;
        runtime.Resources.RegisterTemplate(POPUP, root =>
        {
            var window = WindowManagerObject.PopupRoot(root, new Vector2(860, 760));
            root.AddComponent(new UIImage { Sprite = "panel" });
            root.AddComponent(new UIDemoPopupText());
            Label(root, "Title", new Vector2(0, 250), "", 72, Palette.Shadow);
            Label(root, "Message", new Vector2(0, 60), "<color=#4A3A6A>A popup over the screen.</color>\n<i>Back closes the newest one.</i>", 44, Palette.Shadow);
            var close = Button(root, "Close", new Vector2(0, -240), "button_red", "Close");
            close.m_OnClick = window.CloseWindow;
            var icon = root.CreateChild("CloseIcon");
            icon.AddComponent(new UIRect { SizeDelta = new Vector2(110, 110), AnchoredPosition = new Vector2(380, 330) });
            icon.AddComponent(new UIImage { Sprite = "icon_close" });
        });
    }

    private static UIText Label(GameObject parent, string name, Vector2 position, string text, float size, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(1000, size * 2.4f), AnchoredPosition = position });
        return obj.AddComponent(new UIText { Text = text, FontSize = size, Color = color });
    }

    private static ZNButton Button(GameObject parent, string name, Vector2 position, string sprite, string caption)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(520, 140), AnchoredPosition = position });
        obj.AddComponent(new UIImage { Sprite = sprite });
        Label(obj, "Caption", Vector2.Zero, "<b>" + caption + "</b>", 56, Color.White).GetComponent<UIRect>()!.SizeDelta = new Vector2(500, 130);
        return obj.AddComponent(new ZNButton());
    }

    /// <summary>Asks for two popups in the first frame, as a screen that opens them back to back would.</summary>
    private sealed class UiDemoStarter : Component
    {
        protected override void Start()
        {
            UIDemoPopupText.Show("First popup");
            UIDemoPopupText.Show("Second popup");
        }
    }
}
