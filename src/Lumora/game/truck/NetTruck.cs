/*
 * Carries out every change of place or state inside the call that asks for it, with no clock or
 * coroutine. StartMove, Stop and DismissBall report their states through SetState, which raises
 * OnStateChange only on a real change. ForceSetPosition moves the object itself and leaves the
 * state alone.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The opponent's carrier in a match: it never swings; it is only placed where the opponent released its ball and
/// releases at once when told.
/// </summary>
public sealed class NetTruck : Component, IGameTruck, IGameHolder
{
    public float _startPosition = 45f;
    public float _endPosition = -45f;

    private float _position;
    private eTruckState _state = eTruckState.STOP;
    private IGameBall? _ball;

    public event Action? OnStateChange;
    public event Action<IGameBall?>? OnDismissBall;

    public eTruckState State => _state;

    /// <summary>The last position asked for, unclamped.</summary>
    public float PingPongValue => _position;

    public IGameBall? Ball => _ball;
    public IGameHolder Holder => this;
    public float MovingPosition => 0f;

    Transform IGameHolder.Transform => Transform;

    public void Show(float time) { }

    public void Hide(float time) { }

    public void Standby() { }

    public void SetMultiball(int value) { }

    public void SetMovable(bool enabled) { }

    public void StartMove()
    {
        if (_state == eTruckState.MOVE) return;
        Standby();
        SetState(eTruckState.MOVE);
    }

    public void Stop()
    {
        if (_state != eTruckState.STOP) SetState(eTruckState.STOP);
    }

    public void Pause() => Stop();

    public void SetBall(IGameBall? ball)
    {
        _ball = ball;
        ball?.Fixate();
    }

    public void DismissBall()
    {
        SetState(eTruckState.START_DISMISS);
        var ball = _ball;
        ball?.Dismiss();
        // Raised before the field is cleared, so a handler still finds the ball in Ball; with none
        // held it still fires, with null.
        OnDismissBall?.Invoke(ball);
        _ball = null;
        SetState(eTruckState.DISMISS);
    }

    public void ForceSetPosition(float position)
    {
        _position = position;
        var p = Transform.Position;
        // Min and Max order the bounds, because the start, 45, is the larger one: asked for 60,
        // the object stands at x 45 while PingPongValue reports 60.
        var x = Math.Clamp(position, MathF.Min(_endPosition, _startPosition), MathF.Max(_endPosition, _startPosition));
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    private void SetState(eTruckState state)
    {
        if (_state == state) return;
        _state = state;
        OnStateChange?.Invoke();
    }
}
