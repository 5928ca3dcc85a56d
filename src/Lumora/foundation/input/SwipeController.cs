using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public enum eSwipeDirection
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}

public delegate void DSipeControllerArbitraryDirection(Vector3 fromPositionViewPoint, Vector3 toPositionViewPoint);

public interface ISwipeController
{
    event Action<eSwipeDirection> OnSwipe;
    event DSipeControllerArbitraryDirection OnSwipeArbitraryDirection;
}

/// <summary>
/// Recognises one swipe per single-finger press: once the finger has travelled more than a quarter of an inch along
/// one axis it reports the direction and ignores the rest of the press. A screen that reports no density is measured
/// at 96 dots per inch, so that it does not swipe at the slightest move. A press the interface took (or made while the
/// gesture channel is locked) swipes nothing.
/// </summary>
public sealed class SwipeController : Component, ISwipeController
{
    public const float MIN_DISTANCE_TO_SWIPE_INCH = 0.25f;
    private const float FallbackDpi = 96f;

    private readonly PointerGestures _gestures = new() { DragThreshold = 0f };
    private Vector2? _downMousePos;
    private float _lengthCoefX;
    private float _lengthCoefY;

    public event Action<eSwipeDirection>? OnSwipe;
    public event DSipeControllerArbitraryDirection? OnSwipeArbitraryDirection;

    protected override void Awake()
    {
        _gestures.Accept = () => InputLock.IsGestureEnabled() && !Runtime.UI.PressTaken;
        var screen = Runtime.Screen;
        var dpi = screen.Dpi > 0 ? screen.Dpi : FallbackDpi;
        _lengthCoefX = screen.Width / dpi;
        _lengthCoefY = screen.Height / dpi;
    }

    protected override void Update()
    {
        foreach (var g in _gestures.Read(Runtime.Input))
        {
            switch (g.Kind)
            {
                case PointerGestureKind.Down:
                    _downMousePos = g.TouchCount > 1 ? null : ViewportPoint(g.Position);
                    break;
                case PointerGestureKind.Drag:
                    OnDragStep(ViewportPoint(g.Position), g.TouchCount);
                    break;
                case PointerGestureKind.Up:
                    _downMousePos = null;
                    break;
            }
        }
    }

    private Vector2 ViewportPoint(Vector2 screen)
    {
        var s = Runtime.Screen;
        var v = Runtime.Rendering.MainCamera?.ScreenToViewportPoint(new Vector3(screen, 0f))
            ?? new Vector3(screen.X / s.Width, 1f - screen.Y / s.Height, 0f);
        return new Vector2(v.X, v.Y);
    }

    private void OnDragStep(Vector2 current, int touches)
    {
        if (touches > 1)
        {
            _downMousePos = null;
            return;
        }
        if (_downMousePos is not { } down) return;
        var dy = (current.Y - down.Y) * _lengthCoefY;
        var dx = (current.X - down.X) * _lengthCoefX;
        eSwipeDirection direction;
        if (Math.Abs(dy) > Math.Abs(dx))
        {
            if (!(Math.Abs(dy) > MIN_DISTANCE_TO_SWIPE_INCH)) return;
            direction = dy > 0 ? eSwipeDirection.UP : eSwipeDirection.DOWN;
        }
        else
        {
            if (!(Math.Abs(dx) > MIN_DISTANCE_TO_SWIPE_INCH)) return;
            direction = dx > 0 ? eSwipeDirection.RIGHT : eSwipeDirection.LEFT;
        }
        OnSwipeArbitraryDirection?.Invoke(new Vector3(down, 0f), new Vector3(current, 0f));
        _downMousePos = null;
        OnSwipe?.Invoke(direction);
    }
}
