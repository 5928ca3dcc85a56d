using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The multiball extension of the game scene. Armed by the multiball prize, it takes over the next tap: the own
/// carrier releases the whole series, 0.6 s apart, none of them costing a ball; while it runs the running level
/// gives no ball and pays nothing, and the landing of the series' last ball ends it and starts one payout for all.
/// Solo games only.
/// </summary>
public sealed class GameMultiball : Component, IGameMultiball
{
    private const float RELEASE_INTERVAL = 0.6f;

    private int _ballCount;
    private int _ballDownCount;
    private bool _active;
    private bool _progress;
    private Coroutine? _release;
    private IGameLevel? _subscribed;

    public event Action? OnStart;
    public event Action? OnFinish;

    public int BallCount => _ballCount;
    public bool IsActive => _active;
    public bool InProgress => _progress;

    /// <summary>The scene's extension registry must be bound before the component is made.</summary>
    protected override void Awake()
    {
        var extensions = DI.Get<IGameExtensions>();
        Assert.Check(extensions is not null, "");
        extensions?.Bind<IGameMultiball>(this);
    }

    /// <summary>
    /// Arms the series and puts a fresh ball into the own carrier. Ignored in matches, without an own carrier, and
    /// for fewer than one ball (the series ends only when its last ball is counted down, so it must have one).
    /// </summary>
    public void SetBallCount(int value)
    {
        var level = DI.Get<IGameLevel>();
        if (level is null || level.GameType == eGameType.PVP || value < 1) return;
        if (level.Player is not { Truck: { } truck } player) return;
        _active = true;
        _ballCount = value;
        truck.SetMultiball(value);
        truck.Ball?.Destroy();
        truck.SetBall(player.NewBall(truck.Holder));
        truck.StartMove();
        truck.Standby();
        OnStart?.Invoke();
    }

    public void Execute()
    {
        _progress = true;
        _ballDownCount = _ballCount;
        StopCoroutine(_release);
        _release = StartCoroutine(Release());
    }

    /// <summary>The first ball leaves at once; each next one 0.6 s and one frame later.</summary>
    private IEnumerator Release()
    {
        var level = DI.Get<IGameLevel>();
        if (level?.Player is not { Truck: { } truck } player) yield break;
        Unsubscribe();
        _subscribed = level;
        level.OnBallDown += OnBallDown;
        do
        {
            _ballCount--;
            truck.DismissBall();
            truck.StartMove();
            truck.Standby();
            if (_ballCount > 0)
            {
                truck.SetBall(player.NewBall(truck.Holder));
                yield return new WaitForSeconds(RELEASE_INTERVAL);
            }
            yield return null;
        } while (_ballCount > 0);
        _release = null;
    }

    /// <summary>Counts landings of any ball while the series runs; the last one finishes it.</summary>
    private void OnBallDown(IPlayer player, IGameBall ball, IBowl? bowl)
    {
        _ballDownCount--;
        if (_ballDownCount > 0) return;
        Unsubscribe();
        _active = false;
        _progress = false;
        OnFinish?.Invoke();
    }

    /// <summary>Ends the series at once without <see cref="OnFinish"/>; the level does this when it prepares a game.</summary>
    public void Stop()
    {
        StopCoroutine(_release);
        _release = null;
        _ballCount = 0;
        _ballDownCount = 0;
        _active = false;
        _progress = false;
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.OnBallDown -= OnBallDown;
        _subscribed = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
