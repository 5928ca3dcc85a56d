using Lumora.Engine;

namespace Lumora;

/// <summary>A shell of the pick-a-shell minigame.</summary>
public interface IShellView
{
    bool IsOpened { get; }
    void Init(int id);
    void Open(int prize);
    void Show(float time);
    void Hide(float time);
    event Action<int> OnClicked;
}

/// <summary>A shell that reports its tap until it is opened; opening shows its prize, which fades 1 s later.</summary>
public sealed class ShellView : Component, IShellView
{
    public GameObject? _openedShell;
    public GameObject? _closedShell;
    public UIText? _prizeLabel;
    public CanvasGroup? _shell;
    public CanvasGroup? _prizePanel;
    private CoroutineInterpolator _alphaInterpolator = null!;
    private bool _isOpened;
    private int _id;

    private static readonly Color MISSED_COLOR = Color.FromHex("#B8C6D8");

    public event Action<int>? OnClicked;

    public bool IsOpened => _isOpened;

    /// <summary>The prize the open shell shows.</summary>
    public int Prize { get; private set; }

    protected override void Awake()
    {
        _alphaInterpolator = new CoroutineInterpolator(this);
        if (_prizePanel is not null) _prizePanel.Alpha = 0f;
    }

    /// <summary>Takes the shell's id and closes it again, so a shell can serve another round.</summary>
    public void Init(int id)
    {
        _id = id;
        _isOpened = false;
        _openedShell?.SetActive(false);
        _closedShell?.SetActive(true);
    }

    public void Open(int prize)
    {
        if (_isOpened) return;
        Prize = prize;
        if (_prizeLabel is not null)
        {
            var text = StringManager.Inst?.GetString("SLW_CREDITS_VALUE") ?? "[n]";
            _prizeLabel.Text = text.Replace("[n]", BigNumberFormatter.Format(prize), StringComparison.Ordinal);
        }
        _openedShell?.SetActive(true);
        _closedShell?.SetActive(false);
        if (_prizePanel is { } panel)
        {
            panel.Alpha = 1f;
            CoroutineInterpolator.TimerUnmanaged(this, 1f, () =>
                CoroutineInterpolator.InterpolateUnmanaged(this, 1f, 0f, 1f, a => panel.Alpha = a, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR));
        }
        _isOpened = true;
    }

    /// <summary>
    /// Marks an opened shell as one the player did not pick: its prize is only shown, so it reads muted beside the
    /// prizes that were won.
    /// </summary>
    public void ShowMissed()
    {
        if (_prizeLabel is not null) _prizeLabel.Color = MISSED_COLOR;
        if (_openedShell is not null) _openedShell.Transform.LocalScale = new System.Numerics.Vector3(0.85f, 0.85f, 1f);
    }

    public void Show(float time) => FadeShell(0f, 1f, time);

    public void Hide(float time) => FadeShell(1f, 0f, time);

    public void OnClick()
    {
        if (!_isOpened) OnClicked?.Invoke(_id);
    }

    private void FadeShell(float from, float to, float time)
    {
        if (_shell is not { } shell) return;
        _alphaInterpolator.Interpolate(from, to, time, a => shell.Alpha = a, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }
}
