using System.Collections;
using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The timed prize wheel on level 1001: the carrier stands still at the top and gets a ball at a fixed interval, each
/// tap drops the waiting ball, and every ball that comes to rest in a bowl earns the configured credits. The timed play
/// starts with the first tap and runs on real time.
/// </summary>
public sealed class WheelMinigame : Minigame
{
    public const int MINIGAME_INDEX = 1001;
    public const string TEMPLATE = "WheelMinigame";
    public const float SHOW_TIME = 0.8f;

    public WheelView? _wheel;
    public GameTruck? _truck;
    public UIText? _timerValue;
    public BouncingAlert? _alert;

    private readonly DIVar<IMinigameManager> _minigameManager = new();
    private readonly DIVar<IConf> _config = new();
    private bool _isBallAvailable;
    private bool _isGameStarted;
    private int _ballsCount;
    private int _ballsCaught;
    private Coroutine? _main;
    private Coroutine? _balls;

    public bool IsGameStarted => _isGameStarted;
    public bool IsBallAvailable => _isBallAvailable;
    public int BallsCaught => _ballsCaught;
    public string TimerText => _timerValue?.Text ?? "";

    public static IMinigame? Create(Transform parent, Action<sMinigamePrize>? clbk) => Create<WheelMinigame>(TEMPLATE, parent, clbk);

    /// <summary>The timer's text for <paramref name="seconds"/> left: whole minutes and seconds, "01:30" for 90.5.</summary>
    public static string FormatTime(float seconds) =>
        TimeSpan.FromSeconds(Math.Max(0f, seconds)).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    protected override void OnInit()
    {
        LoadLevel(MINIGAME_INDEX, level =>
        {
            _view?.Show(level, SHOW_TIME);
            if (_view is not null) _wheel?.Init(_view, level);
            _wheel?.Show(SHOW_TIME);
            _truck?.SetMovable(false);
            _truck?.Show(SHOW_TIME);
            _main = StartCoroutine(Main(_config.Value?.WheelMinigame.Time ?? 0f));
        });
    }

    /// <summary>The player's tap: the first starts the timed play; any tap drops the waiting ball.</summary>
    public void OnTap()
    {
        _isGameStarted = true;
        if (!_isBallAvailable) return;
        _truck?.DismissBall();
        _ballsCount++;
        _isBallAvailable = false;
    }

    protected override void OnStop()
    {
        // A stopped minigame gets no new balls and reports nothing more.
        StopCoroutine(_main);
        StopCoroutine(_balls);
        _view?.Hide(SHOW_TIME);
        _wheel?.Hide(SHOW_TIME);
        _truck?.Hide(SHOW_TIME);
        StartCoroutine(DestroyLater());
    }

    private IEnumerator Main(float time)
    {
        _wheel?.SetSpeedMultiplier(0.5f);
        _alert?.Alarm();
        ShowTime(time);
        yield return new WaitForSeconds(1f);
        _balls = StartCoroutine(Balls());
        while (!_isGameStarted) yield return null;
        _wheel?.SetSpeedMultiplier(4f);
        _alert?.Off();
        var left = time;
        while (left >= 0f)
        {
            ShowTime(left);
            yield return null;
            left -= Runtime.Time.UnscaledDeltaTime;
        }
        StopCoroutine(_balls);
        _balls = null;
        // Balls riding a turning ring would keep the wheel from ever paying out.
        _wheel?.StopTurning();
        while (_ballsCount > 0) yield return null;
        Report(_ballsCaught * (_config.Value?.WheelMinigame.CreditsPerBall ?? 0));
    }

    private IEnumerator Balls()
    {
        var interval = _config.Value?.WheelMinigame.BallInterval ?? 0f;
        while (true)
        {
            if (!_isBallAvailable)
            {
                SpawnBall();
                yield return new WaitForSeconds(interval);
                _isBallAvailable = true;
            }
            yield return null;
        }
    }

    private void SpawnBall()
    {
        if (_view is null) return;
        var ball = _view.SpawnBall();
        ball.Fixate();
        ball.OnDown += OnBallDown;
        _truck?.SetBall(ball);
        _truck?.Standby();
    }

    private void OnBallDown(IGameBall ball, IBowl? bowl)
    {
        if (bowl is not null)
        {
            bowl.Caught(ball);
            _ballsCaught++;
            _minigameManager.Value?.SetCreditsValue(_ballsCaught * (_config.Value?.WheelMinigame.CreditsPerBall ?? 0));
        }
        ball.Hide(0.5f);
        _ballsCount--;
    }

    private void ShowTime(float seconds)
    {
        if (_timerValue is not null) _timerValue.Text = FormatTime(seconds);
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(1f);
        Destroy(GameObject);
    }
}
