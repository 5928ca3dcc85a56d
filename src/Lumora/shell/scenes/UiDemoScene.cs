using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The scene "UiDemo": a screen with a title, styled labels, a curved caption and buttons, and two popups asked for in
/// its first frame, so that the user interface can be looked at on its own (launch with "--scene UiDemo"). Every text
/// comes from the string tables, in the language chosen at start.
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
        scene.CreateObject("Languages").AddComponent(new StringManagerMediator());

        var canvas = scene.CreateObject("ScreenCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "game ui" });
        var back = canvas.CreateChild("Background");
        back.AddComponent<UIRect>().Stretch();
        back.AddComponent(new UIImage { Sprite = "background" });
        Label(canvas, "Title", new Vector2(0, 760), "UI_DEMO_TITLE", 110, Color.White);
        Label(canvas, "Styled", new Vector2(0, 640), "UI_DEMO_STYLED", 52, Color.White);
        Label(canvas, "Curved", new Vector2(0, 490), "UI_DEMO_CURVED", 56, Palette.Pearl)
            .GameObject.AddComponent(new TextCircleBend { m_RotationPoint = new Vector2(0, -520) });
        Button(canvas, "Play", new Vector2(0, -520), "button_green", "UI_DEMO_PLAY");
        Button(canvas, "Settings", new Vector2(0, -680), "button", "UI_DEMO_SETTINGS");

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
            Label(root, "Title", new Vector2(0, 250), "UI_DEMO_FIRST_POPUP", 72, Palette.Shadow);
            Label(root, "Message", new Vector2(0, 60), "UI_DEMO_POPUP_MESSAGE", 44, Palette.Shadow);
            var close = Button(root, "Close", new Vector2(0, -240), "button_red", "UI_DEMO_CLOSE");
            close.m_OnClick = window.CloseWindow;
            var icon = root.CreateChild("CloseIcon");
            icon.AddComponent(new UIRect { SizeDelta = new Vector2(110, 110), AnchoredPosition = new Vector2(380, 330) });
            icon.AddComponent(new UIImage { Sprite = "icon_close" });
        });
    }

    /// <summary>A rich-text label showing the text of <paramref name="id"/>.</summary>
    private static LanguageStr Label(GameObject parent, string name, Vector2 position, string id, float size, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(1000, size * 2.4f), AnchoredPosition = position });
        obj.AddComponent(new UIText { FontSize = size, Color = color });
        return obj.AddComponent(new LanguageStr { m_Id = id });
    }

    /// <summary>A button with a plain caption showing the text of <paramref name="captionId"/>.</summary>
    private static ZNButton Button(GameObject parent, string name, Vector2 position, string sprite, string captionId)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(520, 140), AnchoredPosition = position });
        obj.AddComponent(new UIImage { Sprite = sprite });
        var caption = obj.CreateChild("Caption");
        caption.AddComponent(new UIRect { SizeDelta = new Vector2(500, 130) });
        caption.AddComponent(new UIText { FontSize = 56, Color = Color.White, RichText = false });
        caption.AddComponent(new LanguageStr_text { m_Id = captionId });
        return obj.AddComponent(new ZNButton());
    }

    /// <summary>Asks for two popups in the first frame, as a screen that opens them back to back would.</summary>
    private sealed class UiDemoStarter : Component
    {
        protected override void Start()
        {
            UIDemoPopupText.Show("UI_DEMO_FIRST_POPUP");
            UIDemoPopupText.Show("UI_DEMO_SECOND_POPUP");
        }
    }
}
