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

        var button = scene.CreateObject("ReloadButton");
        button.Transform.LocalPosition = new Vector3(0, -3.5f, 0);
        var shape = button.AddComponent(new ShapeRenderer { Shape = ShapeKind.RoundedRectangle, Size = new Vector2(4.5f, 1.3f), Color = Palette.Gold, Roundness = 0.5f });
        var caption = button.CreateChild("Caption");
        caption.AddComponent(new TextLabel { Text = "Reload", FontSize = 0.55f, Color = Palette.Shadow, SortingOrder = 1 });
        var reload = button.AddComponent(new ReloadButton());
        // Until the button widget exists, a press area inside the shape stands in for it.
        button.AddComponent(new PressArea { m_Shape = shape, OnPress = reload.OnReloadClick });

        scene.CreateObject("ErrorScene").AddComponent(new ErrorSceneInitializer { _text = label });
    }
}
