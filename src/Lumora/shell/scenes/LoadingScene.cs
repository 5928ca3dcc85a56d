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
        services.AddComponent<IAP.PurchaseManager>();
        services.AddComponent<Tapjoy.TapjoyInternalManager>();
        services.AddComponent<Tapjoy.TapjoyManager>();
        scene.Runtime.DontDestroyOnLoad(services);
        AnalyticsObjects.Build(scene);

        // The notifications outlive the scene changes and soft restarts of the run; a later copy removes itself.
        var notifications = scene.CreateObject("Notifications");
        notifications.AddComponent(new NotificationsStandIn());
        notifications.AddComponent(new LocalNotifications.ConcreteNotifications());
        notifications.AddComponent(new LocalNotifications.LocalNotificationsManager());
        scene.Runtime.DontDestroyOnLoad(notifications);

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
        var scaled = canvas.CreateChild("Scaled");
        scaled.AddComponent<UIRect>().Stretch();
        scaled.AddComponent(new LoadingScale { _selfCanvas = canvas.Transform });

        // The guest button belongs to every platform; the groups hold the sign-in buttons of their kind of platform.
        SignInButton<LoadingGuestBtn>(scaled, "GuestButton", -420, "button_green", "<b>Play as guest</b>", b => b.OnClick);

        var android = Group(scaled, "Buttons");
        android.AddComponent(new LoadingButtonsAndroid());
        SignInButton<LoadingFacebookBtn>(android, "SocialButton", -240, "button", "<b>Sign in with friends</b>", b => b.OnClick);

        var ios = Group(scaled, "ButtonsIos");
        ios.AddComponent(new LoadingButtonsIos());
        SignInButton<LoadingAppleBtn>(ios, "AppleButton", -60, "button_gray", "<b>Sign in with Apple</b>", b => b.OnClick);
        SignInButton<LoadingFacebookBtn>(ios, "SocialButton", -240, "button", "<b>Sign in with friends</b>", b => b.OnClick);
        return ui;
    }

    private static GameObject Group(GameObject parent, string name)
    {
        var group = parent.CreateChild(name);
        group.AddComponent<UIRect>().Stretch();
        return group;
    }

    /// <summary>A sign-in button of kind <typeparamref name="T"/>, hidden and transparent until "ShowButtons" fades it in.</summary>
    private static void SignInButton<T>(GameObject group, string name, float y, string sprite, string caption, Func<T, Action> onClick)
        where T : LoadingSignInBtn<T>, new()
    {
        var button = group.CreateChild(name);
        button.AddComponent(new UIRect { SizeDelta = new Vector2(560, 140), AnchoredPosition = new Vector2(0, y) });
        button.AddComponent(new UIImage { Sprite = sprite });
        var text = button.CreateChild("Caption");
        text.AddComponent(new UIRect { SizeDelta = new Vector2(540, 130) });
        text.AddComponent(new UIText { Text = caption, FontSize = 50, Color = Color.White });
        var fade = button.AddComponent(new CanvasGroup { Alpha = 0f });
        var sign = group.AddComponent(new T { _btn = button, _canvas = fade });
        button.AddComponent(new ZNButton { m_OnClick = onClick(sign) });
        button.SetActive(false);
    }
}
