using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Fb;
using Lumora.Profile;
using static Lumora.Interpolations;

namespace Lumora;

/// <summary>
/// The level-start popup's transitions: opening drops its upper part from 200 units above and lifts its lower part
/// from 100 units below while it fades in; closing runs the same way back; hiding and showing are instant fades.
/// </summary>
public sealed class StartLevelWindowAnimator : GameWindowAnimator
{
    public UIRect? _top;
    public UIRect? _bottom;
    private Vector2 _startTop;
    private Vector2 _startBottom;

    protected override eInterpolation CloseCurve => eInterpolation.INTERPOLATE_TYPE_SIN_ACEL;

    protected override void Awake()
    {
        base.Awake();
        _startTop = _top?.AnchoredPosition ?? Vector2.Zero;
        _startBottom = _bottom?.AnchoredPosition ?? Vector2.Zero;
    }

    // Canvas units grow upwards, so "up" is +y.
    protected override void Apply(float v)
    {
        if (_top is not null) _top.AnchoredPosition = Vector2.Lerp(_startTop + new Vector2(0, 200), _startTop, v);
        if (_bottom is not null) _bottom.AnchoredPosition = Vector2.Lerp(_startBottom - new Vector2(0, 100), _startBottom, v);
        SetAlpha(v);
    }
}

/// <summary>
/// The player's line of the level-start popup: the own-player caption and the own avatar, the default one until the
/// social picture of a signed-in player arrives.
/// </summary>
public sealed class StartLevelWindowPlayerInfo : Component
{
    public UIImage? _avatarImage;
    public UIText? _userNameText;
    public string _defaultAvatarMe = "avatar_me";
    private readonly DIVar<IAvatarManager> _avatarManager = new();
    private readonly DIVar<IFBManager> _fbManager = new();
    private IAvatar? _avatar;

    protected override void Start()
    {
        if (_userNameText is not null) _userNameText.Text = GameWindow.Text("LEADERBOARDS_WND_ME_PLAYER");
        var avatars = _avatarManager.Value;
        if (_avatarImage is not null) _avatarImage.Sprite = avatars?.DefaultAvatarMe ?? _defaultAvatarMe;
        if (avatars is null || _fbManager.Value?.FBId is not { Length: > 0 } id) return;
        _avatar = avatars.GetAvatar(id);
        _avatar.GetTexture(picture =>
        {
            if (_avatarImage is not null && !IsDestroyed) _avatarImage.Sprite = picture;
        });
    }

    protected override void OnDestroy()
    {
        _avatar?.Dispose();
        _avatar = null;
    }
}

/// <summary>
/// The wheel-minigame button of the level-start popup: hidden below the configured game number, else refreshed
/// once a second: playable from the unlock time on, a countdown before it, of at most the configured lock.
/// </summary>
public sealed class StartLevelWindowWheelMinigameBtn : Component
{
    public GameObject? _internal;
    public GameObject? _active;
    public GameObject? _unActive;
    public UIText? _time;
    private readonly DIVar<IProfile> _profile = new();
    private readonly DIVar<IConf> _conf = new();
    private readonly DIVar<IProfileLevelManager> _profileLevelManager = new();

    protected override void Start()
    {
        var threshold = _conf.Value?.LevelGlobals.LevelEnableWheelMinigame ?? int.MaxValue;
        var shown = (_profileLevelManager.Value?.GameNumber ?? 0) >= threshold;
        _internal?.SetActive(shown);
        if (shown) StartCoroutine(Refresh());
    }

    /// <summary>The button's own press does nothing; the popup starts the wheel.</summary>
    public void OnClick() { }

    private IEnumerator Refresh()
    {
        while (true)
        {
            var unlock = _profile.Value?.WheelMinigame.UnlockDt ?? DateTime.MinValue;
            var left = unlock - Runtime.UtcClock.UtcNow;
            // The lock is set from the clock of its spin: with the clock set back since, the wait is never longer
            // than a lock can be.
            var longest = TimeSpan.FromSeconds(Math.Max(0, _conf.Value?.LevelGlobals.WheelMinigameTimer ?? 0));
            if (left > longest) left = longest;
            var open = left <= TimeSpan.Zero;
            _active?.SetActive(open);
            _unActive?.SetActive(!open);
            if (!open && _time is not null) _time.Text = TimeFormatter.Format((int)Math.Min(int.MaxValue, Math.Floor(left.TotalSeconds)));
            yield return new WaitForSeconds(1f);
        }
    }
}

/// <summary>A bet tab: shows its credits, reports its id when pressed, and shows whether it is the chosen one.</summary>
public interface IStartLevelWindowTab
{
    event Action<int> OnClicked;
    void ShowSelection();
    void HideSelection();
    void SetActive(bool isActive);
    void Init(int id, int creditsCount);
}

public sealed class StartLevelWindowTab : Component, IStartLevelWindowTab
{
    public GameObject? _selectionContent;
    public UIText? _creditsCount;
    public ZNButton? _button;
    public UIImage? _image;
    private int _id;

    public event Action<int>? OnClicked;

    event Action<int> IStartLevelWindowTab.OnClicked
    {
        add => OnClicked += value;
        remove => OnClicked -= value;
    }

    public void Init(int id, int creditsCount)
    {
        _id = id;
        if (_creditsCount is not null) _creditsCount.Text = GameWindow.Text("SLW_CREDITS_VALUE", "[n]", BigNumberFormatter.Format(creditsCount));
    }

    public void OnClick() => OnClicked?.Invoke(_id);

    public void ShowSelection()
    {
        if (_button is not { Enabled: true } || _button.pr_IsDisabled) return;
        _selectionContent?.SetActive(true);
        _button.SetActive(false);
    }

    public void HideSelection()
    {
        if (_button is not { Enabled: true }) return;
        _selectionContent?.SetActive(false);
        _button.SetActive(true);
    }

    public void SetActive(bool isActive)
    {
        _selectionContent?.SetActive(isActive);
        if (_button is null) return;
        _button.SetActive(isActive);
        _button.Enabled = isActive;
        if (_image is not null) _image.Color = _image.Color.WithAlpha(isActive ? 1f : 0.5f);
    }
}
