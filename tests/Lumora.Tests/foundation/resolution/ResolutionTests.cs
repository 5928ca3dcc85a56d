/*
 * Checks how the screen size drives the rest of the layout code: orientation and viewport kind,
 * safe area, the fit of the game camera, and the wide coefficient that blends sizes, offsets and
 * scales. Most tests start from Screen, which sets a size and creates the ResolutionManagerRuntime
 * that the other components read. Tests that change the size later must run frames before they
 * look, because the change reaches the listeners during a frame. Expected numbers are worked out
 * by hand from the sizes and markers given.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class ResolutionTests
{
    /// <summary>
    /// Sets the size before the service is created, so the service starts with it. The caller owns
    /// the returned host and has to dispose it.
    /// </summary>
    private static GameHost Screen(int w, int h, out ResolutionManagerRuntime screen)
    {
        var game = new GameHost(configure: false);
        game.Runtime.Screen.SetSize(w, h);
        screen = game.Runtime.CreateObject("screen").AddComponent<ResolutionManagerRuntime>();
        return game;
    }

    [Fact]
    public void The_screen_service_of_the_next_scene_registers_without_a_report()
    {
        using var game = Screen(1080, 1920, out var first);
        game.Runtime.Destroy(first.GameObject);
        // Lets a frame pass between the old service's destruction and the new one's creation, as
        // between two scenes, so that the second registration finds the place free.
        game.RunFrames(1);
        var next = game.Runtime.CreateObject("screen").AddComponent<ResolutionManagerRuntime>();
        game.RunFrames(1);

        Xunit.Assert.Same(next, ResolutionManager.Inst);
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    /// <summary>
    /// Width over height decides: 1080 x 1920 gives 0.5625 and the wide vertical kind, 1536 x 2048
    /// gives 0.75 and the plain one. An exact square counts as horizontal.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, eGameViewport.VERTICAL_WIDE, false)]
    [InlineData(1536, 2048, eGameViewport.VERTICAL, false)]
    [InlineData(2048, 1536, eGameViewport.HORIZONTAL, true)]
    [InlineData(1920, 1080, eGameViewport.HORIZONTAL_WIDE, true)]
    [InlineData(1000, 1000, eGameViewport.HORIZONTAL, true)]
    public void The_screen_aspect_picks_the_viewport_kind(int w, int h, eGameViewport kind, bool horizontal)
    {
        using var game = Screen(w, h, out var screen);
        Xunit.Assert.Equal(horizontal, screen.IsHorizontal);
        Xunit.Assert.Equal(kind, GameUIResolution.WantedKind(screen));
    }

    /// <summary>
    /// The width has to differ by more than one pixel: 1080 - 1079 = 1 does not count, 1080 - 1078
    /// = 2 does.
    /// </summary>
    [Theory]
    [InlineData(1079, false)]
    [InlineData(1078, true)]
    public void A_safe_area_counts_when_it_is_more_than_a_pixel_narrower(float safeWidth, bool exists)
    {
        using var game = Screen(1080, 1920, out var screen);
        Xunit.Assert.False(screen.IsSafeAreaExist);
        game.Runtime.Screen.SafeArea = new ViewportRect(0, 0, safeWidth, 1920);
        Xunit.Assert.Equal(exists, screen.IsSafeAreaExist);
    }

    /// <summary>
    /// Builds a viewport whose rectangle is spanned by two marker objects, its left upper and right
    /// lower corners, with y pointing up.
    /// </summary>
    private static GameViewport Viewport(GameHost game, eGameViewport kind, Vector2 lu, Vector2 rd)
    {
        var obj = game.Runtime.CreateObject(kind.ToString());
        var a = game.Runtime.CreateObject("lu");
        a.Transform.Position = new Vector3(lu, 0);
        var b = game.Runtime.CreateObject("rd");
        b.Transform.Position = new Vector3(rd, 0);
        return obj.AddComponent(new GameViewport { _leftUpMarker = a, _rightDownMarker = b, _gameViewportType = kind });
    }

    [Fact]
    public void The_game_camera_is_fitted_twice_after_start_and_after_every_size_change()
    {
        using var game = Screen(1080, 1920, out var screen);
        var changes = 0;
        screen.OnResolutionChange += () => changes++;
        var ui = game.Runtime.CreateObject("ui").AddComponent<GameUIResolution>();
        // Two wide kinds are enough for the first two sizes; the plain horizontal kind is left out
        // on purpose for the last step.
        ui._gameViewports =
        [
            Viewport(game, eGameViewport.VERTICAL_WIDE, new Vector2(-500, 900), new Vector2(500, -100)),
            Viewport(game, eGameViewport.HORIZONTAL_WIDE, new Vector2(-1000, 1000), new Vector2(1000, -1000)),
        ];
        var root = game.Runtime.CreateObject("root");
        var lu = root.CreateChild("lu");
        lu.Transform.LocalPosition = new Vector3(-1000, 1500, 0);
        var rd = root.CreateChild("rd");
        rd.Transform.LocalPosition = new Vector3(1000, -1500, 0);
        var cam = game.Runtime.CreateObject("camera").AddComponent<Camera>();
        var fit = game.Runtime.CreateObject("fit").AddComponent(new GameResolutionManager
        {
            _gameUIResolution = ui, _leftUpWorldMarker = lu, _rightDownWorldMarker = rd, _gameCamera = cam, _gameRoot = root,
        });
        var fits = 0;
        fit.OnUpdateResolution += () => fits++;

        game.RunFrames(4);
        // A single size change leads to two fits, so the counts after start are 1 and 2, and the
        // turn below brings them to 2 and 4.
        Xunit.Assert.Equal((1, 2), (changes, fits));
        // A field 2000 x 3000 in a viewport 1000 x 1000: 3 world units per interface unit.
        Xunit.Assert.Equal(3f, fit.Ratio);
        // The half height is 1024 interface units times the ratio: 1024 * 3 = 3072.
        Xunit.Assert.Equal(3072f, cam.OrthographicSize);
        // The top edges are aligned: the viewport's top at 900 units lies 2700 world units above
        // the camera, so y = 1500 - 2700 = -1200 puts it on the field's top. Across, the centres
        // meet at 0; aligning the left edges would give 500 instead.
        Xunit.Assert.Equal(new Vector3(0, 1500 - 900 * 3, 0), cam.Transform.Position);

        game.Runtime.Screen.SetSize(1920, 1080);
        game.RunFrames(3);
        Xunit.Assert.Equal((2, 4), (changes, fits));
        // The horizontal viewport is 2000 x 2000, so the 2000 x 3000 field needs 1 across and 1.5
        // down; the larger ratio wins so that the whole field fits.
        Xunit.Assert.Equal(1.5f, fit.Ratio);
        Xunit.Assert.Empty(game.Log.Asserts);

        // No horizontal viewport of the plain kind: the nearest one (the wide one) is used, with the assertion.
        game.Runtime.Screen.SetSize(2048, 1536);
        game.RunFrames(3);
        Xunit.Assert.Equal(1.5f, fit.Ratio);
        Xunit.Assert.Contains(game.Log.Asserts, a => a.EndsWith("Not found viewport", StringComparison.Ordinal));
    }

    /// <summary>
    /// The coefficient is (aspect - square) / (wide - square), held between 0 and 1. For 1080 x
    /// 1920 that is (0.5625 - 0.5) / 0.25 = 0.25, and 1080 x 2400 with 0.45 falls below the range
    /// and gives 0. With equal limits there is no range to divide by, and both sizes expect 1.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.5f, 1080, 1920, 0.25f)]
    [InlineData(0.75f, 0.5f, 1536, 2048, 1f)]
    [InlineData(0.75f, 0.5f, 1080, 2400, 0f)]
    [InlineData(0.75f, 0.5f, 1250, 2000, 0.5f)]
    [InlineData(0.46205357f, 0.46205357f, 1080, 1920, 1f)]
    [InlineData(0.46205357f, 0.46205357f, 1920, 1080, 1f)]
    public void The_wide_coefficient_runs_linearly_between_the_limits(float wide, float square, int w, int h, float coef)
    {
        using var game = Screen(w, h, out _);
        var m = new WideCoefManager(wide, square);
        Xunit.Assert.Equal(coef, m.WideCoef, 5);
        // The comparison is strict: 1250 x 2000 gives exactly 0.5 and is not wide.
        Xunit.Assert.Equal(coef > 0.5f, m.IsWide);
        Xunit.Assert.Equal(1 - coef, m.SquareCoef, 5);
        // The wide value comes first and the square value second, so a coefficient of 0.25 gives 2
        // + 8 * 0.25 = 4.
        Xunit.Assert.Equal(2 + 8 * coef, m.Interpolate(10f, 2f), 4);
    }

    /// <summary>
    /// No ResolutionManagerRuntime is created here, so the coefficient has no screen to read and
    /// falls back to 1. Subscribing and a camera that depends on it must still work, and the camera
    /// gets its full 1024.
    /// </summary>
    [Fact]
    public void Limits_in_reverse_report_and_give_the_wide_values_and_no_service_crashes_nobody()
    {
        using var game = new GameHost(configure: false);
        var reversed = new WideCoefManager(0.5f, 0.75f);
        Xunit.Assert.Single(game.Log.Asserts);
        Xunit.Assert.Equal(1f, reversed.WideCoef);
        var early = new WideCoefManager(0.75f, 0.5f);
        Xunit.Assert.Equal(1f, early.WideCoef);
        early.OnUpdate += () => { };
        DI.Bind<IWideCoefManager>(early);
        var cam = game.Runtime.CreateObject("cam").AddComponent<Camera>();
        cam.GameObject.AddComponent<CameraMatchHeight>();
        Xunit.Assert.Equal(1024f, cam.OrthographicSize);
    }

    [Fact]
    public void Blending_components_apply_on_creation_and_again_when_the_screen_turns()
    {
        using var game = Screen(1080, 1920, out _);
        // The components read the coefficient as they are created, so the manager has to be bound
        // before them. At 1080 x 1920 it is 0.25.
        DI.Bind<IWideCoefManager>(new WideCoefManager(0.75f, 0.5f));
        game.RunFrames(1);
        var cam = game.Runtime.CreateObject("cam").AddComponent<Camera>();
        cam.GameObject.AddComponent<CameraMatchHeight>();
        var field = game.Runtime.CreateObject("field").AddComponent<ScalableField>();
        var offset = game.Runtime.CreateObject("offset");
        offset.Transform.LocalPosition = new Vector3(0, 0, 7);
        offset.AddComponent(new TransformResolutionOffset { _wideOffset = new Vector2(10, 20), _squareOffset = new Vector2(2, 4) });

        var canvas = game.Runtime.CreateObject("canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<ScalableUI>();
        var panel = canvas.GameObject.CreateChild("panel").AddComponent<UIRect>();
        panel.GameObject.AddComponent(new RectResolutionSize { _wideSize = new Vector2(400, 200), _squareSize = new Vector2(200, 100) });
        panel.GameObject.AddComponent<RectScalableUI>();

        // The scale 0.8875 lies on the line from 0.85 at coefficient 0 to 1 at coefficient 1, as
        // 0.85 + 0.15 * 0.25. The camera gets 1024 * 0.8875 = 908.8 and the canvas 2048 and 1536
        // times the same scale.
        Xunit.Assert.Equal(908.8f, cam.OrthographicSize, 3);
        Xunit.Assert.Equal(0.8875f, field.Transform.LocalScale.X, 5);
        // Offsets blend per axis, 2 + 8 * 0.25 = 4 and 4 + 16 * 0.25 = 8, and the z of 7 that the
        // object already had is kept.
        Xunit.Assert.Equal(new Vector3(4, 8, 7), offset.Transform.LocalPosition);
        Xunit.Assert.Equal(1817.6f, canvas.ReferenceResolution.X, 3);
        Xunit.Assert.Equal(1363.2f, canvas.ReferenceResolution.Y, 3);
        Xunit.Assert.Equal(new Vector2(250, 125), panel.SizeDelta);
        Xunit.Assert.Equal(0.8875f, panel.Transform.LocalScale.Y, 5);

        // An aspect of 0.75 reaches the wide limit, so the coefficient becomes 1 and the
        // components must show their pure wide values without being created again.
        game.Runtime.Screen.SetSize(1536, 2048);
        game.RunFrames(1);
        Xunit.Assert.Equal(1024f, cam.OrthographicSize);
        Xunit.Assert.Equal(new Vector3(10, 20, 7), offset.Transform.LocalPosition);
        Xunit.Assert.Equal(new Vector2(2048, 1536), canvas.ReferenceResolution);
        Xunit.Assert.Equal(new Vector2(400, 200), panel.SizeDelta);
        Xunit.Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }
}
