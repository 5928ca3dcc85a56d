using Lumora.Engine;

namespace Lumora;

/// <summary>A shell of the pearl minigame: closed until opened with its prize; a click on a closed shell is reported.</summary>
public interface IShellView
{
    bool IsOpened { get; }
    void Init(int id);

    /// <summary>Shows the shell open with <paramref name="prize"/>; an open shell ignores it.</summary>
    void Open(int prize);

    void Show(float time);
    void Hide(float time);
    event Action<int> OnClicked;
}

/// <summary>A shell on the minigame's screen: its closed and open pictures, the pearl, the prize label and its button.</summary>
public sealed class ShellView : Component, IShellView
{
    public GameObject? _closed;
    public GameObject? _opened;
    public UIText? _prize;
    public CanvasGroup? _group;

    private int _id;
    private CoroutineInterpolator? _alpha;

    public bool IsOpened { get; private set; }

    /// <summary>The prize the open shell shows.</summary>
    public int Prize { get; private set; }

    public event Action<int>? OnClicked;

    protected override void Awake()
    {
        _alpha = new CoroutineInterpolator(this);
        GameObject.SetActive(false);
    }

    public void Init(int id)
    {
        _id = id;
        IsOpened = false;
        _closed?.SetActive(true);
        _opened?.SetActive(false);
    }

    public void Open(int prize)
    {
        if (IsOpened) return;
        IsOpened = true;
        Prize = prize;
        _closed?.SetActive(false);
        _opened?.SetActive(true);
        if (_prize is not null) _prize.Text = BigNumberFormatter.Format(prize);
    }

    public void Show(float time)
    {
        GameObject.SetActive(true);
        _alpha?.Interpolate(0f, 1f, time, SetAlpha, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void Hide(float time)
    {
        if (!GameObject.ActiveInHierarchy) return;
        _alpha?.Interpolate(1f, 0f, time, SetAlpha, () => GameObject.SetActive(false), Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    /// <summary>The shell's button.</summary>
    public void OnClick()
    {
        if (!IsOpened) OnClicked?.Invoke(_id);
    }

    private void SetAlpha(float a)
    {
        if (_group is not null) _group.Alpha = a;
    }
}
