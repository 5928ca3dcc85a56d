using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Reports press, release, tap and drag of a single finger over the play area. Presses made while the gesture channel
/// of <see cref="InputLock"/> is locked, or that the interface took (a button, a popup or a backdrop under the pointer
/// when it went down), are ignored to their release.
/// </summary>
public sealed class MouseController : Component, IMouseController
{
    private readonly PointerGestures _gestures = new();
    private bool _isDown;
    private bool _isCanClick;
    private Vector3 _downPosition;

    public event Action? OnMouseDown;
    public event Action? OnMouseUp;
    public event Action? OnMouseClick;
    public event DMouseControllerDrag? OnMouseDrag;

    public void SetActive(bool enabled) => GameObject.SetActive(enabled);

    protected override void Awake() => _gestures.Accept = () => InputLock.IsGestureEnabled() && !Runtime.UI.PressTaken;

    protected override void Update()
    {
        foreach (var g in _gestures.Read(Runtime.Input))
        {
            var pos = new Vector3(g.Position, 0f);
            switch (g.Kind)
            {
                case PointerGestureKind.Down: OnPointerDown(pos, g.TouchCount); break;
                case PointerGestureKind.Drag: OnDrag(pos, g.TouchCount); break;
                case PointerGestureKind.Click: OnPointerClick(g.TouchCount); break;
                case PointerGestureKind.Up: OnMouseUp?.Invoke(); break;
            }
        }
    }

    private void OnPointerDown(Vector3 pos, int touches)
    {
        OnMouseDown?.Invoke();
        if (touches < 2)
        {
            _isDown = _isCanClick = true;
            _downPosition = pos;
        }
        else
        {
            _isDown = _isCanClick = false;
        }
    }

    private void OnDrag(Vector3 pos, int touches)
    {
        _isCanClick = false;
        if (touches > 1 || !_isDown) return;
        OnMouseDrag?.Invoke(_downPosition, pos);
        _downPosition = pos;
    }

    private void OnPointerClick(int touches)
    {
        _isDown = false;
        if (_isCanClick && touches <= 1) OnMouseClick?.Invoke();
    }
}
