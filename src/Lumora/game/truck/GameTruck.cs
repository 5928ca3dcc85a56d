using System.Collections;
using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

/// <summary>
/// The own player's carrier: it holds the next ball, swings between its track ends at the level's speed, releases the
/// ball on a tap, keeps still for half a second and then runs out to <see cref="_endPosition"/> and parks there.
/// Positions are world x of the swinging part; the ping-pong value 0 is <see cref="_endPosition"/>, 1 is
/// <see cref="_startPosition"/>.
/// </summary>
public sealed class GameTruck : Component, IGameTruck, IGameHolder
{
    private const float SHOW_TIME = 0.8f;
    private const float LOWER_TIME = 0.5f;
    private const float RUN_OUT_DELAY = 0.5f;
    private const float PARK_WINDOW = 0.02f;

    public Transform? _moving;
    public Transform? _holder;
    public float _startPosition = 25f;
    public float _endPosition = -25f;
    public float _speed = 0.5f;

    /// <summary>How high the holder lifts a new ball above its resting height, in world units; set by the scene for its world.</summary>
    public float _holderLift = 6.5f;

    /// <summary>How far above its place the carrier slides in from and out to, in world units; set by the scene for its world.</summary>
    public float _showOffset = 200f;

    private CoroutineInterpolator? _valueInterp;
    private eTruckState _state = eTruckState.STOP;
    private float _pingPongValue;
    private float _saveTime;
    private float _time;
    private float _startPositionHolder;
    private int _multiballCount;
    private Vector3 _start;
    private bool _isMovable = true;
    private IGameBall? _ball;
    private Coroutine? _swing;
    private Coroutine? _lowering;
    private Coroutine? _runOut;

    public event Action? OnStateChange;
    public event Action<IGameBall?>? OnDismissBall;

    public eTruckState State => _state;
    public float PingPongValue => _pingPongValue;
    public IGameBall? Ball => _ball;
    public IGameHolder Holder => this;
    public float MovingPosition => _moving?.Position.X ?? 0f;

    /// <summary>The holder is where a held ball sits.</summary>
    Transform IGameHolder.Transform => _holder ?? Transform;

    /// <summary>The swing clock in seconds (read by tests and the replay of a tap's position).</summary>
    internal float SwingTime => _time;

    internal int MultiballCount => _multiballCount;

    protected override void Awake()
    {
        Assert.Check(_moving is not null, "");
        Assert.Check(_holder is not null, "");
        _valueInterp = new CoroutineInterpolator(this);
        _valueInterp.SetUnscaledTime();
        if (_holder is not null) _startPositionHolder = _holder.Position.Y;
        _start = Transform.LocalPosition;
        GameObject.SetActive(false);
    }

    public void Show(float time)
    {
        GameObject.SetActive(true);
        var from = _start + new Vector3(0, _showOffset, 0);
        _valueInterp?.Interpolate(from, _start, SHOW_TIME, p => Transform.LocalPosition = p, null, eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void Hide(float time)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var to = _start + new Vector3(0, _showOffset, 0);
        _valueInterp?.Interpolate(_start, to, SHOW_TIME, p => Transform.LocalPosition = p, () => GameObject.SetActive(false), eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void SetBall(IGameBall? ball)
    {
        _ball = ball;
        if (ball is null) return;
        SetHolderHeight(_startPositionHolder + _holderLift);
        ball.Fixate();
    }

    /// <summary>
    /// Starts swinging from where the clock stands. An earlier swing, run-out, pending run-out or lowering is stopped
    /// first; a show or hide slide goes on, so that a carrier started while it slides in still arrives.
    /// </summary>
    public void StartMove()
    {
        if (_state == eTruckState.MOVE) return;
        StopSequences();
        Standby();
        SetState(eTruckState.MOVE);
        _swing = StartSwing();
    }

    public void Standby()
    {
        if (_holder is null || !GameObject.ActiveInHierarchy) return;
        StopCoroutine(_lowering);
        _lowering = CoroutineInterpolator.InterpolateUnmanaged(this, _startPositionHolder + _holderLift, _startPositionHolder, LOWER_TIME,
            SetHolderHeight, null, eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void Pause() => SetState(eTruckState.PAUSE);

    public void Stop()
    {
        if (_state != eTruckState.STOP) SetState(eTruckState.STOP);
    }

    public void DismissBall()
    {
        if (_ball is null) return;
        SetState(eTruckState.START_DISMISS);
        var ball = _ball;
        if (IsHeld(ball)) ball.Dismiss();
        OnDismissBall?.Invoke(ball);
        _ball = null;
        _multiballCount--;
        if (_multiballCount > 0) return;
        if (!GameObject.ActiveInHierarchy) return;
        StopCoroutine(_runOut);
        _runOut = CoroutineInterpolator.TimerUnmanaged(this, RUN_OUT_DELAY, BeginRunOut);
    }

    public void ForceSetPosition(float position)
    {
        if (_moving is null) return;
        SetMovingX(Math.Clamp(position, MathF.Min(_endPosition, _startPosition), MathF.Max(_endPosition, _startPosition)));
    }

    public void SetMovable(bool enabled) => _isMovable = enabled;

    public void SetMultiball(int value) => _multiballCount = value;

    private void BeginRunOut()
    {
        _saveTime = _time;
        StopSequences();
        SetState(eTruckState.DISMISS);
        _swing = StartSwing();
    }

    /// <summary>The one state setter: PAUSE is stored as STOP with the clock kept; STOP resets the clock.</summary>
    private void SetState(eTruckState state)
    {
        if (_state == state) return;
        if (state == eTruckState.PAUSE) state = eTruckState.STOP;
        else if (state == eTruckState.STOP) _time = 0f;
        _state = state;
        OnStateChange?.Invoke();
    }

    private Coroutine? StartSwing() => GameObject.ActiveInHierarchy ? StartCoroutine(Swing()) : null;

    private IEnumerator Swing()
    {
        if (!_isMovable) yield break;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_state is eTruckState.STOP or eTruckState.START_DISMISS) yield break;
            var rate = _speed * LevelTruckSpeed();
            var before = rate * _time;
            var backward = _state == eTruckState.DISMISS && _saveTime % 10f < 5f;
            _time += backward ? -Runtime.Time.DeltaTime : Runtime.Time.DeltaTime;
            var after = rate * _time;
            _pingPongValue = PingPong(after);
            if (_state == eTruckState.DISMISS && CrossesMinimum(before, after))
            {
                // A long frame may step over the bottom of the swing and out of the parking window: park at the bottom.
                _pingPongValue = 0f;
            }
            if (_moving is not null) SetMovingX(_endPosition + (_startPosition - _endPosition) * _pingPongValue);
            if (_state == eTruckState.DISMISS && _pingPongValue <= PARK_WINDOW) Stop();
        }
    }

    /// <summary>Rises from 0 to 1 and falls back to 0 over every 2 units of <paramref name="t"/>.</summary>
    internal static float PingPong(float t)
    {
        var r = t - MathF.Floor(t / 2f) * 2f;
        return 1f - MathF.Abs(r - 1f);
    }

    /// <summary>True when the swing passed its bottom (an even argument) between two arguments, either way.</summary>
    internal static bool CrossesMinimum(float a, float b) => MathF.Floor(a / 2f) != MathF.Floor(b / 2f);

    private void StopSequences()
    {
        StopCoroutine(_swing);
        StopCoroutine(_lowering);
        StopCoroutine(_runOut);
        _swing = _lowering = _runOut = null;
    }

    /// <summary>A ball that is a scene object is held while it sits in the holder; any other ball counts as held.</summary>
    private bool IsHeld(IGameBall ball) => ball is not Component c || (!c.IsDestroyed && c.Transform.Parent == _holder);

    private void SetHolderHeight(float y)
    {
        if (_holder is null) return;
        var p = _holder.Position;
        _holder.Position = new Vector3(p.X, y, p.Z);
    }

    private void SetMovingX(float x)
    {
        var p = _moving!.Position;
        _moving.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>The speed factor of the level being played; 1 when none is.</summary>
    private static float LevelTruckSpeed() => DI.Get<IGameLevel>()?.Level?.Params.TruckSpeed ?? 1f;
}
