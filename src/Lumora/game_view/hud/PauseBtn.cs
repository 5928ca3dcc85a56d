using Lumora.Engine;

namespace Lumora;

/// <summary>The game screen's pause button as the game sees it.</summary>
public interface IPauseBtn
{
    bool IsActive { get; set; }
    void ResetState();
    bool Pause { get; set; }
    event Action OnPauseChanged;
}

/// <summary>
/// Pauses the game from its button or when the application loses focus: the backdrop shows, the picture swaps, taps
/// are locked under "PAUSE" and the engine's time scale is 0, so the carrier, the balls, their physics and everything
/// timed by game time (payout waits, effects, sequences) stand still while the interface's real-time tweens go on.
/// Resuming gives back the time scale the pause found and releases the lock 0.01 s of real time later.
/// </summary>
public sealed class PauseBtn : Component, IPauseBtn
{
    public const string LOCK = "PAUSE";
    public const float UNLOCK_DELAY = 0.01f;

    public string _normalImage = "";
    public string _pausedImage = "";
    public GameObject? _pauseBack;
    private bool _isPaused;
    private float _timeScaleBefore = 1f;
    private CoroutineInterpolator? _timer;

    public bool IsActive { get; set; } = true;

    public event Action? OnPauseChanged;

    public IPauseBtn IPauseBtn => this;

    public bool Pause
    {
        get => _isPaused;
        set
        {
            if (value == _isPaused || !IsActive) return;
            _pauseBack?.SetActive(value);
            _isPaused = value;
            if (GetComponent<UIImage>() is { } image) image.Sprite = value ? _pausedImage : _normalImage;
            // One timer per button: a pause right after a resume replaces the pending release, so the lock that the
            // pause takes is never released while the game stays paused.
            _timer ??= new CoroutineInterpolator(this);
            _timer.SetUnscaledTime();
            if (value)
            {
                _timer.Skip();
                InputLock.LockGesture(LOCK);
                // A game left running under the backdrop lands its ball and pays unseen: its time stops instead.
                _timeScaleBefore = Runtime.Time.TimeScale;
                Runtime.Time.TimeScale = 0f;
            }
            else
            {
                Runtime.Time.TimeScale = _timeScaleBefore;
                _timer.Timer(UNLOCK_DELAY, () => InputLock.UnLockGesture(LOCK));
            }
            OnPauseChanged?.Invoke();
        }
    }

    public void ResetState()
    {
        if (_isPaused) Pause = false;
    }

    public void OnClickMe() => Pause = !_isPaused;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !_isPaused && !ScreenChanging()) Pause = true;
    }

    /// <summary>
    /// A screen fade or scene change holds every input and counts game time: a pause taken then could never be
    /// pressed away, so the focus's loss leaves it alone.
    /// </summary>
    private static bool ScreenChanging() =>
        InputLock.IsGestureLockWith(CameraFade.LOCK_FADE_IN) || InputLock.IsGestureLockWith(CameraFade.LOCK_FADE_OUT)
        || InputLock.IsGestureLockWith(SceneLoader.LOCK_ID);

    /// <summary>A screen left while paused does not leave the next one without time, nor its taps locked.</summary>
    protected override void OnDestroy()
    {
        if (!_isPaused) return;
        _isPaused = false;
        Runtime.Time.TimeScale = _timeScaleBefore;
        InputLock.UnLockGesture(LOCK);
    }
}
