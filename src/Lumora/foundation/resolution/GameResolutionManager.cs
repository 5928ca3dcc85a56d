using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Fits the orthographic game camera so that the field rectangle (two world markers) shows inside the current viewport,
/// its top centre on the viewport's top centre. It fits in two consecutive frames after start and after every screen-size
/// change, each time between <see cref="OnPreUpdateResolution"/> and <see cref="OnUpdateResolution"/>. The interface
/// camera is expected to show 1024 units above and below the interface's origin.
/// </summary>
public sealed class GameResolutionManager : Component, IGameResolutionManager
{
    /// <summary>Half the height the interface camera shows, in interface units.</summary>
    public const float UiHalfHeight = 1024f;

    public GameUIResolution? _gameUIResolution;
    public GameObject? _leftUpWorldMarker;
    public GameObject? _rightDownWorldMarker;
    public Camera? _gameCamera;
    public GameObject? _gameRoot;
    private int _updateIterations = 1;

    public event Action? OnPreUpdateResolution;
    public event Action? OnUpdateResolution;

    public GameViewport? Viewport => _gameUIResolution?.Viewport;

    public bool IsHorizontal => ResolutionManager.Inst?.IsHorizontal ?? false;

    public Vector2 WorldLU => Xy(_leftUpWorldMarker?.Transform.Position);

    public Vector2 WorldRD => Xy(_rightDownWorldMarker?.Transform.Position);

    public Vector2 LeftUp => WorldLU;

    public Vector2 RightDown => WorldRD;

    /// <summary>Game-world units per interface unit such that the field fits the viewport both ways; 0 without a viewport.</summary>
    public float Ratio => RatioFor(Viewport);

    private Vector2 ScreenUpOffset
    {
        get
        {
            var lu = Xy(_leftUpWorldMarker?.Transform.LocalPosition);
            var rd = Xy(_rightDownWorldMarker?.Transform.LocalPosition);
            return new Vector2((lu.X + rd.X) / 2f, lu.Y);
        }
    }

    protected override void Awake()
    {
        Assert.Check(_gameUIResolution is not null, "");
        Assert.Check(_leftUpWorldMarker is not null, "");
        Assert.Check(_rightDownWorldMarker is not null, "");
        Assert.Check(_gameCamera is not null, "");
        Assert.Check(_gameRoot is not null, "");
    }

    protected override void Start()
    {
        if (ResolutionManager.Inst is { } screen)
        {
            screen.OnResolutionChange += OnResolutionChange;
            Own(() => screen.OnResolutionChange -= OnResolutionChange);
        }
        else App.Log.Warning("GameResolutionManager: no screen-size service; the field is fitted once.");
        _updateIterations = 2;
    }

    protected override void LateUpdate()
    {
        if (_updateIterations == 0) return;
        _updateIterations--;
        OnPreUpdateResolution?.Invoke();
        var v = Viewport;
        // Without any viewport there is nothing to fit into; the camera keeps its placement.
        if (v is not null && _gameCamera is not null)
        {
            var r = RatioFor(v);
            _gameCamera.OrthographicSize = r * UiHalfHeight;
            var up = v.CentreUp;
            var offset = ScreenUpOffset;
            _gameCamera.Transform.Position = new Vector3(-up.X * r + offset.X, -up.Y * r + offset.Y, 0f);
        }
        OnUpdateResolution?.Invoke();
    }

    private void OnResolutionChange() => _updateIterations = 2;

    private float RatioFor(GameViewport? v)
    {
        if (v is null) return 0f;
        var rx = (WorldRD.X - WorldLU.X) / (v.RightDown.X - v.LeftUp.X);
        var ry = (WorldLU.Y - WorldRD.Y) / (v.LeftUp.Y - v.RightDown.Y);
        return rx > ry ? rx : ry;
    }

    private static Vector2 Xy(Vector3? p) => p is { } v ? new Vector2(v.X, v.Y) : Vector2.Zero;
}
