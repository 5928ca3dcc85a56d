/*
 * Builds the screen shown after a fatal error from three parts: a camera, a text label placed in
 * the world, and a canvas with the reload button. Build creates the label and the reload component
 * first, because the initializer and the clickable button added later take references to them.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The scene "Error": the last fatal error's code and message, and the reload button.</summary>
public static class ErrorScene
{
    public const string Name = Loading.ERROR_SCENE;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 8f, BackgroundColor = Palette.Shadow });
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var text = scene.CreateObject("ErrorText");
        text.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        var label = text.AddComponent(new TextLabel { Text = ":(", FontSize = 0.7f, Color = Palette.Pearl, RichText = true });

        var canvas = scene.CreateObject("ButtonsCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "game ui" });
        var button = canvas.CreateChild("ReloadButton");
        button.AddComponent(new UIRect { SizeDelta = new Vector2(560, 160), AnchoredPosition = new Vector2(0, -420) });
        button.AddComponent(new UIImage { Sprite = "button" });
        var caption = button.CreateChild("Caption");
        caption.AddComponent(new UIRect { SizeDelta = new Vector2(540, 150) });
        caption.AddComponent(new UIText { Text = "<b>Reload</b>", FontSize = 60, Color = Color.White });
        var reload = button.AddComponent(new ReloadButton());
        // The click handler is bound to the ReloadButton instance just added, so that component
        // has to exist before this one.
        button.AddComponent(new ZNButton { m_OnClick = reload.OnReloadClick });

        // Receives the label directly, which replaces a lookup by object name.
        scene.CreateObject("ErrorScene").AddComponent(new ErrorSceneInitializer { _text = label });
    }
}
