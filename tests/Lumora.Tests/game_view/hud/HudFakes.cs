using Common.UpdatableValue;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>A running level whose events the test raises.</summary>
internal sealed class HudLevel : IGameLevel
{
    public IBet Bet { get; set; } = new Bet();
    public ILevel? Level { get; set; }
    public ILocalPlayer? Player { get; set; }
    public IReadOnlyList<IPlayer> Opponents { get; set; } = [];
    public eGameType GameType => eGameType.SOLO;
    public event Action? OnChange;
    public event Action<IPlayer>? OnStartGame;
    /// <summary>
    /// The empty accessors accept a subscription and discard it, so a component can subscribe as
    /// usual although these events are never raised here.
    /// </summary>
    public event Action<IPlayer, IGameBall, IBowl?> OnBallDown { add { } remove { } }
    public event Action<IPlayer, IGameBall> OnBallDrop { add { } remove { } }
    public event Action<IPlayer> OnEndGame { add { } remove { } }
    public event Action<IPlayer> OnTruckStartedMovement { add { } remove { } }
    public event Action<IPlayer> OnSaveProfile { add { } remove { } }
    public event Action OnWaitOtherPlayer { add { } remove { } }

    /// <summary>
    /// Throwing makes a test fail loudly if a component starts or changes the level itself, instead
    /// of passing on a silent no-op.
    /// </summary>
    public void InitLevel(ILevel level, IConfBet bet, ILocalPlayer player, eGameType gameType, IPlayer[] opponents) => throw new NotSupportedException();
    public void DoneLevel() { }
    public void StartLevel() => throw new NotSupportedException();
    public void AddStack(IBowlEffect effect, int value, Action<Action> action) => throw new NotSupportedException();

    /// <summary>
    /// Raising is separate from writing: a test first sets the player's progress and then calls
    /// this, so that handlers read the new figures.
    /// </summary>
    public void Change() => OnChange?.Invoke();
    /// <summary>
    /// Player must be set before this call, because the null-forgiving operator only silences the
    /// compiler and a handler would receive null. HudFixture sets it in its constructor.
    /// </summary>
    public void StartGame() => OnStartGame?.Invoke(Player!);
}

/// <summary>The device's player with a progress record the test writes.</summary>
internal sealed class HudPlayer : ILocalPlayer
{
    public ProgressStandIn Progress { get; } = new();
    public long Jackpot { get; set; }

    public IProgressLevel ProgressLevel => Progress;
    public IGameTruck? Truck => null;
    public IGameBall NewBall(IGameHolder holder) => throw new NotSupportedException();
    public void SaveProgress() { }
    public void Tap() { }
    /// <summary>
    /// The effect is ignored, so one Jackpot figure answers for whichever effect is asked about.
    /// </summary>
    public long JackpotValue(IConfEffect effect) => Jackpot;
    public event Action<ePlayerComand> OnCommand { add { } remove { } }
}

/// <summary>A carrier whose state and swing the test sets.</summary>
internal sealed class HudTruck : IGameTruck
{
    private eTruckState _state;

    /// <summary>
    /// The field is written before the event is raised, so a handler that reads State sees the new
    /// value. Assigning the same value again raises the event again, since nothing compares old and
    /// new.
    /// </summary>
    public eTruckState State
    {
        get => _state;
        set
        {
            _state = value;
            OnStateChange?.Invoke();
        }
    }

    public float PingPongValue { get; set; }
    public IGameHolder Holder => null!;
    public IGameBall? Ball => null;
    public float MovingPosition => 0f;
    public event Action? OnStateChange;
    public event Action<IGameBall?> OnDismissBall { add { } remove { } }
    public void Show(float time) { }
    public void Hide(float time) { }
    public void SetBall(IGameBall? ball) { }
    public void StartMove() { }
    public void Pause() { }
    public void Stop() { }
    public void Standby() { }
    public void DismissBall() { }
    public void ForceSetPosition(float position) { }
    public void SetMovable(bool enabled) { }
    public void SetMultiball(int value) { }
}

/// <summary>A multiball whose start, finish and count the test drives.</summary>
internal sealed class HudMultiball : IGameMultiball
{
    public int BallCount { get; set; }
    public bool IsActive => true;
    public bool InProgress => false;
    public event Action? OnStart;
    public event Action? OnFinish;
    public void Execute() { }
    public void Stop() { }
    public void SetBallCount(int value) => BallCount = value;
    /// <summary>
    /// Start and Finish only raise their events; BallCount keeps its value, and IsActive and
    /// InProgress stay constant.
    /// </summary>
    public void Start() => OnStart?.Invoke();
    public void Finish() => OnFinish?.Invoke();
}

/// <summary>Experience figures the test sets.</summary>
internal sealed class HudXp : IXperiencesManager
{
    public int Xp;
    public int PlayerLevel;
    public int Need = 100;

    /// <summary>
    /// A new wrapper is built on each read, but its getter reads the field when asked, so a test
    /// can simply assign Xp. These wrappers come and go, unlike those of HudWallet, which keeps one
    /// instance for its whole life.
    /// </summary>
    public IUpdatableValue<int> Xperiences => new UpdatableValueInt(() => Xp);
    public IUpdatableValue<int> Level => new UpdatableValueInt(() => PlayerLevel);
    public int NextLevelXperiences => Need;
    public IXperiencesManagerWritable GetWritable(IProfileWritable profile) => throw new NotSupportedException();
}

/// <summary>A headless game with a running level and its own player bound.</summary>
internal sealed class HudFixture : IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so the game, level and player exist by the time
    /// they are used. Components look the level up through DI, so the fixture has to be built
    /// before they are created.
    /// </summary>
    public HudFixture()
    {
        Game.Runtime.Screen.SetSize(1080, 1920);
        DI.Bind<IGameLevel>(Level);
        Level.Player = Player;
    }

    public GameHost Game { get; } = new(configure: false);
    public HudLevel Level { get; } = new();
    public HudPlayer Player { get; } = new();

    public GameObject Canvas()
    {
        var canvas = Game.Runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        return canvas;
    }

    /// <summary>Runs <paramref name="seconds"/> of frames at 1/60 s.</summary>
    public void Run(float seconds) => Game.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose() => Game.Dispose();
}

/// <summary>A wallet whose credits the test writes through a writable handle, which raises the change.</summary>
internal sealed class HudWallet : IVirtualGoodsManager
{
    private long _credits;
    private readonly UpdatableValueLong _creditsValue;
    private readonly UpdatableValueLong _scoresValue;

    public HudWallet()
    {
        // The getter closes over the field, so the value follows _credits. The same instance is
        // handed out by Credits and used by SetCredits, which lets subscribers hear of the write.
        _creditsValue = new UpdatableValueLong(() => _credits);
        _scoresValue = new UpdatableValueLong(() => 0);
    }

    public IUpdatableValue<long> Scores => _scoresValue;
    public IUpdatableValue<long> Credits => _creditsValue;
    public IVirtualGoodsManagerWritable GetWritable(IProfileWritable profile) => throw new NotSupportedException();

    /// <summary>
    /// The lambda tells the handle where to store the value: SetCredits(500) runs it with 500,
    /// which lands in _credits.
    /// </summary>
    public void SetCredits(long value) => _creditsValue.GetWritable(v => _credits = v).Value = value;
}
