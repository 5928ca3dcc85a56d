using System.Numerics;
using Common.Misc;
using Common.Net;
using Common.Net.JsonLoader;
using Common.RealTimeSystem;
using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The first scene: the toolkit's singletons and the sound object (carried across loads), the core of id 1 with the
/// focus reloader (dropped by the soft restart and the error scene), the start-up trigger, the loading manager and the
/// loading view.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        ToolkitObjects.Build(scene);
        var core = scene.CreateObject("Core");
        core.AddComponent(new ZNCore { m_Id = 1 });
        core.CreateChild("LostFocusGameReloader").AddComponent(new LostFocusGameReloader());

        var camera = scene.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 8f, BackgroundColor = Palette.Night });
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var backdrop = scene.CreateObject("Backdrop");
        backdrop.AddComponent(new ShapeRenderer { Size = new Vector2(40, 16), Color = Palette.Night, SortingOrder = -100 });
        var glow = backdrop.CreateChild("Glow");
        glow.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        glow.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(5.5f, 5.5f), Color = Palette.Dusk, SortingOrder = -90 });

        var title = scene.CreateObject("Title");
        title.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        title.AddComponent(new TextLabel { Text = "Lumora", FontSize = 1.3f, Color = Palette.Gold });

        var ball = scene.CreateObject("Ball");
        ball.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        ball.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.7f, 0.7f), Color = Palette.Pearl });

        var ui = BuildLoadingView(scene, out var loading);
        // The network, archive and clock services outlive the first scene; a later copy of it removes its own.
        var services = scene.CreateObject("Services");
        services.AddComponent<CloudPlatformInit>();
        services.AddComponent<WebRequestLoader>();
        services.AddComponent<WebRequestJsonLoader>();
        services.AddComponent<DisconnectCatcher>();
        services.AddComponent<DataCacheManager>();
        services.AddComponent<RealTimeSystemSimple>();
        services.AddComponent<Pvp.NetworkManager>();
        services.AddComponent<global::Leaderboards.LeaderboardsRequest>();
        services.AddComponent<global::Leaderboards.LeaderboardsManager>();
        services.AddComponent<AvatarManager>();
        scene.Runtime.DontDestroyOnLoad(services);
        AnalyticsObjects.Build(scene);

        var root = scene.CreateObject("Loading");
        root.AddComponent(new FirstInitInitiator());
        SoundRig.Build(scene);
        root.AddComponent(loading);
        ui.AddComponent(new LoadingUI());
    }

    /// <summary>
    /// The loading view under its root: the progress bar with its percentage, the version label and the sign-in
    /// buttons, hidden until "ShowButtons". The root is created last, once its content exists.
    /// </summary>
    private static GameObject BuildLoadingView(Scene scene, out Loading loading)
    {
        var ui = scene.CreateObject("LoadingUI");

        const float barWidth = 6f;
        var frame = ui.CreateChild("ProgressBar");
        frame.Transform.LocalPosition = new Vector3(0, -3f, 0);
        var frameShape = frame.AddComponent(new ShapeRenderer { Shape = ShapeKind.RoundedRectangle, Size = new Vector2(barWidth + 0.2f, 0.6f), Color = Palette.Shadow, Roundness = 0.8f });
        var fill = frame.CreateChild("Fill");
        var fillShape = fill.AddComponent(new ShapeRenderer { Shape = ShapeKind.RoundedRectangle, Size = new Vector2(barWidth, 0.4f), Color = Palette.Gold, Roundness = 0.8f, SortingOrder = 1 });
        var percent = frame.CreateChild("Percent");
        percent.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
        var percentText = percent.AddComponent(new TextLabel { Text = "0%", FontSize = 0.45f, Color = Palette.Pearl });
        frame.AddComponent(new LoadingProgressBar { _canvas = new RendererGroupAlpha(new Renderer2D[] { frameShape, fillShape, percentText }, 1f) });
        loading = new Loading { _progressImg = fillShape, _progressText = percentText };

        var version = ui.CreateChild("Version");
        version.Transform.LocalPosition = new Vector3(0, -7.2f, 0);
        var versionText = version.AddComponent(new TextLabel { Text = "", FontSize = 0.35f, Color = Palette.Mist });
        version.AddComponent(new GameVersion { _label = versionText });

        var canvas = ui.CreateChild("ButtonsCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "game ui" });
        var buttons = canvas.CreateChild("Buttons");
        buttons.AddComponent<UIRect>().Stretch();
        buttons.AddComponent(new LoadingButtonsAndroid());
        var guest = buttons.CreateChild("GuestButton");
        guest.AddComponent(new UIRect { SizeDelta = new Vector2(520, 140), AnchoredPosition = new Vector2(0, -200) });
        guest.AddComponent(new UIImage { Sprite = "button_green" });
        var caption = guest.CreateChild("Caption");
        caption.AddComponent(new UIRect { SizeDelta = new Vector2(500, 130) });
        caption.AddComponent(new UIText { Text = "<b>Play as guest</b>", FontSize = 52, Color = Color.White });
        var guestCanvas = guest.AddComponent(new CanvasGroup { Alpha = 0f });
        var guestBtn = buttons.AddComponent(new LoadingGuestBtn { _btn = guest, _canvas = guestCanvas });
        guest.AddComponent(new ZNButton { m_OnClick = guestBtn.OnClick });
        guest.SetActive(false);
        return ui;
    }
}
