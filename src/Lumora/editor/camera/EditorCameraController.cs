using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Zoom and pan of the editor's camera: the mouse wheel changes the orthographic size within
/// <see cref="_distanceMin"/>..<see cref="_distanceMax"/> (forward brings the field closer), and dragging with the
/// middle button moves the camera; the cameras of <see cref="_controlledCamera"/> follow both. Zooming waits while
/// the mouse wheel is locked.
/// </summary>
public sealed class EditorCameraController : Component, IEditorCamera
{
    /// <summary>
    /// The sizes in world units: from about seven times closer than the fitted field (a few pins fill the screen) to
    /// twice as far (the whole area small in the middle) for a game area 59.5 by 84 world units; the editor's scene
    /// sets them for its world.
    /// </summary>
    public float _distanceMin = 6.25f;
    public float _distanceMax = 96f;

    /// <summary>The change of size per unit of the wheel.</summary>
    public float _zoomStep = 25f;

    public List<Camera> _controlledCamera = new();

    /// <summary>The game area's frame, to turn the view's centre into a game-area point.</summary>
    public Transform? _area;

    private Vector3 _oldPos;
    private Vector3 _panOrigin;
    private Camera? _camera;
    private bool _panning;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        Assert.Check(_camera is not null, "");
    }

    protected override void Update()
    {
        if (_camera is null) return;
        var input = Runtime.Input;
        if (input.Wheel != 0f && InputLock.IsMouseWheelEnabled()) SetSize(_camera.OrthographicSize + input.Wheel * -_zoomStep);
        if (!input.GetMiddle())
        {
            _panning = false;
            return;
        }
        var pointer = _camera.ScreenToViewportPoint(new Vector3(input.PointerPosition, 0f));
        if (!_panning)
        {
            _panning = true;
            _oldPos = Transform.Position;
            _panOrigin = pointer;
            return;
        }
        var delta = pointer - _panOrigin;
        var p = _oldPos - new Vector3(delta.X, delta.Y, 0f) * _camera.OrthographicSize;
        Transform.Position = new Vector3(p.X, p.Y, _oldPos.Z);
        foreach (var camera in _controlledCamera) camera.Transform.Position = Transform.Position;
    }

    /// <summary>Sets the size on this camera and the following ones, kept inside the zoom range.</summary>
    public void SetSize(float size)
    {
        if (_camera is null) return;
        var clamped = Math.Clamp(size, _distanceMin, _distanceMax);
        _camera.OrthographicSize = clamped;
        foreach (var camera in _controlledCamera) camera.OrthographicSize = clamped;
    }

    /// <summary>
    /// The centre of the part of the game area the camera shows (the whole area's centre when it is all in view or
    /// out of view), so that a new item lands where the designer is looking and never outside the area.
    /// </summary>
    public Vector2 VisibleAreaCentre
    {
        get
        {
            var size = TransformView.GameArea;
            if (_camera is null || _area is null) return size / 2f;
            var a = ToArea(_camera.ViewportToWorldPoint(new Vector3(0f, 1f, 0f)));
            var b = ToArea(_camera.ViewportToWorldPoint(new Vector3(1f, 0f, 0f)));
            var min = Vector2.Max(Vector2.Min(a, b), Vector2.Zero);
            var max = Vector2.Min(Vector2.Max(a, b), size);
            if (min.X >= max.X || min.Y >= max.Y) return size / 2f;
            return (min + max) / 2f;
        }
    }

    private Vector2 ToArea(Vector3 world)
    {
        var local = Vector3.Transform(world, Matrix4x4.Invert(_area!.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity);
        return new Vector2(local.X + TransformView.GameArea.X / 2f, TransformView.GameArea.Y / 2f - local.Y);
    }
}
