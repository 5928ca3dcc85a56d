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
/// Pauses the game from its button or when the application loses focus: the backdrop shows, the picture swaps and
/// taps are locked under "PAUSE"; resuming releases the lock 0.01 s of real time later.
/// </summary>
public sealed class PauseBtn : Component, IPauseBtn
{
    public const string LOCK = "PAUSE";
    public const float UNLOCK_DELAY = 0.01f;

    public string _normalImage = "";
    public string _pausedImage = "";
    public GameObject? _pauseBack;
    private bool _isPaused;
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
            }
            else _timer.Timer(UNLOCK_DELAY, () => InputLock.UnLockGesture(LOCK));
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
        if (!hasFocus && !_isPaused) Pause = true;
    }
}
