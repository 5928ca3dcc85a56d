using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

/// <summary>
/// The ball of a solo game, a rigid body of the physics world. The template in the scene makes the copies that the
/// carriers hold; a copy is held (kinematic, in its holder), released into the game area, and reports once through
/// <see cref="OnDown"/> where its fall ended: in the bowl whose trigger it entered first, or lost when it came to rest
/// elsewhere for half a second, fell below <see cref="LOST_HEIGHT"/>, met the kill zone, was destroyed, or has not come
/// to rest <see cref="MAX_FALL_TIME"/> seconds after its release (a game must never wait for ever on one ball).
/// Only the first trigger of a fall counts, so the game scene has no triggers but the bowls and the kill zone.
/// </summary>
public sealed class GameBall : Component, IGameBall, ITriggerHandler
{
    /// <summary>Factor of the rest threshold, taken from the world's gravity at every release.</summary>
    public const float SLEEP_THRESHOLD = 0.08f;

    /// <summary>A ball below this world height has left the playfield.</summary>
    public const float LOST_HEIGHT = -150f;

    /// <summary>Seconds a ball must stay below the rest threshold to be at rest.</summary>
    private const float REST_TIME = 0.5f;

    /// <summary>Seconds of fall after which a ball that has neither rested nor left the field drains as lost.</summary>
    public const float MAX_FALL_TIME = 30f;

    public Collider? _physicMaterial;
    public Transform? _gameArea;
    public bool _triggerSleep = true;
    public int _selfDestroy;
    public float _timeToSleep = 4f;
    public Renderer2D? _sprite;

    /// <summary>The resource template that builds a ball object; the template's copies are made from it.</summary>
    public string _template = "";

    private float _sleepThreshold = 200.5f;
    private Transform? _holder;
    private Rigidbody? _rigidbody;
    private bool _eventSend;
    private bool _startSleep;
    private float _sleepTimer;
    private float _fallTime;
    private bool _isDestroy;
    private CoroutineInterpolator? _alphaInterp;
    private IPlayer? _player;
    // The times, on the game clock, at which a ball caught by a bowl freezes there and, when it destroys itself, goes.
    private double _freezeAt = double.NaN;
    private double _removeAt = double.NaN;

    public event dBallDown? OnDown;

    public IPlayer Player => _player!;

    /// <summary>The kinetic-energy threshold of rest set at the last release.</summary>
    internal float SleepThreshold => _sleepThreshold;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _alphaInterp = new CoroutineInterpolator(this);
        _alphaInterp.SetUnscaledTime();
    }

    protected override void OnDestroy() => _isDestroy = true;

    public IGameBall Clone(IGameHolder holder, IPlayer player)
    {
        _holder = holder.Transform;
        var obj = Runtime.Resources.Instantiate(Runtime, _template, holder.Transform)
            ?? throw new InvalidOperationException($"The ball template '{_template}' is not registered.");
        var copy = obj.GetComponent<GameBall>() ?? throw new InvalidOperationException($"The template '{_template}' makes no ball.");
        copy._gameArea = _gameArea;
        copy._triggerSleep = _triggerSleep;
        copy._selfDestroy = _selfDestroy;
        copy._timeToSleep = _timeToSleep;
        copy._template = _template;
        copy._player = player;
        if (DI.Get<ILevelView>() is { } view && copy._physicMaterial is not null) copy._physicMaterial.Material = view.BallMaterial;
        if (RunningLevel() is { } level) copy.SetSize(level.Params.BallSize);
        copy._holder = holder.Transform;
        copy.Transform.LocalPosition = Vector3.Zero;
        return copy;
    }

    public void Fixate()
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Vector3.One;
            _rigidbody.IsKinematic = true;
        }
        Transform.SetParent(_holder, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
    }

    public void Dismiss()
    {
        var g = MathF.Abs(Runtime.Physics.Gravity.Y * SLEEP_THRESHOLD);
        _sleepThreshold = MathF.Pow(10f, MathF.Log(g)) / 80f;
        _eventSend = false;
        _startSleep = false;
        // A new fall counts its rest from the release, also for a ball that rested before.
        _sleepTimer = 0f;
        _fallTime = 0f;
        if (_rigidbody is not null) _rigidbody.IsKinematic = false;
        Transform.SetParent(_gameArea, worldPositionStays: true);
    }

    public void Destroy()
    {
        ReportDown(null);
        if (!_isDestroy) Destroy(GameObject);
    }

    public void Hide(float time)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (_sprite is null)
        {
            GameObject.SetActive(false);
            return;
        }
        var start = _sprite.Color;
        _alphaInterp?.Interpolate(start.A, 0f, time, a => _sprite.Color = start with { A = a }, () => GameObject.SetActive(false),
            eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void SetSortingLayer(string name, float zOrder)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, zOrder);
        if (_sprite is not null) _sprite.SortingLayer = name;
    }

    public void SetMaterial(PhysicsMaterial material)
    {
        if (_physicMaterial is not null) _physicMaterial.Material = material;
    }

    public void SetSize(float size) => Transform.LocalScale = new Vector3(size / LevelFactory.DEFAUL_BALL_SIZE);

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (_startSleep) return;
        _startSleep = true;
        // A trigger of no bowl ends the settling at once; it needs no sequence.
        if (other.GetComponentInParent<IBowlView>(includeInactive: true) is not { } view) return;
        ReportDown(view.Bowl);
        _freezeAt = Runtime.Time.TimeSinceStart + _timeToSleep;
    }

    void ITriggerHandler.OnTriggerExit(Collider other) { }

    /// <summary>The first trigger of a fall was a bowl's: it took the ball at once, and after a while the ball is frozen there.</summary>
    protected override void Update()
    {
        if (double.IsNaN(_freezeAt) && double.IsNaN(_removeAt)) return;
        var now = Runtime.Time.TimeSinceStart;
        if (now >= _freezeAt)
        {
            _freezeAt = double.NaN;
            Freeze(now);
        }
        if (now >= _removeAt)
        {
            _removeAt = double.NaN;
            Destroy(GameObject);
        }
    }

    private void Freeze(double now)
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Sleep();
            _rigidbody.IsKinematic = true;
        }
        if (_physicMaterial is not null) _physicMaterial.Enabled = false;
        if (_selfDestroy > 0) _removeAt = now + _selfDestroy;
    }

    protected override void FixedUpdate()
    {
        if (_rigidbody is null || _rigidbody.IsKinematic || !_triggerSleep) return;
        var rested = RestTest();
        _fallTime += Runtime.Time.FixedDeltaTime;
        // A height that is no number counts as lost too.
        var lost = !(Transform.Position.Y >= LOST_HEIGHT) || _fallTime >= MAX_FALL_TIME;
        if (_rigidbody.IsSleeping || rested || lost) ReportDown(null);
    }

    /// <summary>At rest once the kinetic energy has stayed below the threshold for half a second of steps.</summary>
    private bool RestTest()
    {
        var speed = _rigidbody!.Speed;
        var energy = 0.5f * _rigidbody.Mass * speed * speed;
        if (_sleepThreshold > energy) _sleepTimer += Runtime.Time.FixedDeltaTime;
        else _sleepTimer = 0f;
        return _sleepTimer >= REST_TIME;
    }

    private void ReportDown(IBowl? bowl)
    {
        if (_eventSend) return;
        _eventSend = true;
        OnDown?.Invoke(this, bowl);
    }

    private static ILevel? RunningLevel() => DI.Get<IGameLevel>()?.Level;
}
