using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The scene "Game": for now a camera, a background and the title, revealed by a fade when it starts.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 8f, BackgroundColor = Palette.Dusk });
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.GameObject.AddComponent(new CameraFadeOut());

        var background = scene.CreateObject("Background");
        background.AddComponent(new ShapeRenderer { Size = new Vector2(40, 16), Color = Palette.Dusk, SortingOrder = -100 });

        var title = scene.CreateObject("Title");
        title.Transform.LocalPosition = new Vector3(0, 6.2f, 0);
        title.AddComponent(new TextLabel { Text = "Lumora", FontSize = 0.9f, Color = Palette.Gold });
    }
}
