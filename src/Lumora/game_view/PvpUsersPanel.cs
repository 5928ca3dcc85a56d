using Lumora.Engine;
using Lumora.Pvp;

namespace Lumora;

/// <summary>One player's plate of the match panel.</summary>
public interface IPvpUser
{
    void Init(IUser user);
    long Credits { get; set; }
    int Balls { get; set; }
    bool IsShowCrown { get; set; }
}

/// <summary>The match panel: both players' plates; the controller gives the ball counts, the credits come from the running level.</summary>
public interface IPvpUsersPanel
{
    void Init(IUser me, IUser opponent);

    /// <summary>Does nothing: the credits are read from the running level every frame.</summary>
    void SetCredits(long value, bool isMe);

    void SetBalls(int value, bool isMe);
    void Show();
    void Hide();
}

/// <summary>The backdrop behind the match panel.</summary>
public interface IPvpUsersPanelGradient
{
    void Show();
    void Hide();
}

/// <summary>A player's plate: name, credits won in this game, balls left, and a crown while the player leads.</summary>
public sealed class PvpUser : Component, IPvpUser
{
    public UIText? _ballCountText;
    public UIText? _creditsText;
    public UIText? _userNameText;
    public GameObject? _crown;
    public UIImage? _avatarImage;
    private readonly DIVar<IAvatarManager> _avatarManager = new();
    private IAvatar? _avatar;
    private long _credits;
    private int _balls;

    public void Init(IUser user)
    {
        _avatar?.Dispose();
        _avatar = null;
        if (_userNameText is not null) _userNameText.Text = user.UserName;
        Credits = 0;
        Balls = 5;
        IsShowCrown = false;
        if (_avatarManager.Value is not { } avatars) return;
        if (_avatarImage is not null) _avatarImage.Sprite = user.IsMe ? avatars.DefaultAvatarMe : avatars.DefaultAvatar;
        if (string.IsNullOrEmpty(user.FbId)) return;
        _avatar = avatars.GetAvatar(user.FbId);
        _avatar.GetTexture(texture =>
        {
            if (_avatarImage is not null) _avatarImage.Sprite = texture;
        });
    }

    protected override void OnDestroy()
    {
        _avatar?.Dispose();
        _avatar = null;
    }

    public long Credits
    {
        get => _credits;
        set
        {
            _credits = value;
            if (_creditsText is not null) _creditsText.Text = "$" + BigNumberFormatter.Format(value);
        }
    }

    public int Balls
    {
        get => _balls;
        set
        {
            _balls = value;
            if (_ballCountText is not null) _ballCountText.Text = "x" + BigNumberFormatter.Format(value);
        }
    }

    public bool IsShowCrown
    {
        get => _crown?.ActiveSelf ?? false;
        set => _crown?.SetActive(value);
    }
}

/// <summary>The match panel of the game scene; hidden until shown, it follows both players' level credits each frame.</summary>
public sealed class PvpUsersPanel : Component, IPvpUsersPanel
{
    public PvpUser? _me;
    public PvpUser? _opponent;
    private readonly DIVar<IPvpUsersPanelGradient> _pvpUsersPanelGradient = new();

    protected override void Awake() => GameObject.SetActive(false);

    public void Init(IUser me, IUser opponent)
    {
        _me?.Init(me);
        _opponent?.Init(opponent);
    }

    public void SetCredits(long value, bool isMe) { }

    public void SetBalls(int value, bool isMe)
    {
        var plate = isMe ? _me : _opponent;
        if (plate is not null) plate.Balls = value;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        _pvpUsersPanelGradient.Value?.Show();
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        _pvpUsersPanelGradient.Value?.Hide();
    }

    protected override void Update()
    {
        if (_me is null || _opponent is null || DI.Get<IGameLevel>() is not { } level) return;
        if (level.Player?.ProgressLevel is not { } own || level.Opponents is not { Count: > 0 } opponents || opponents[0].ProgressLevel is not { } other) return;
        _me.Credits = own.Credits.Value;
        _opponent.Credits = other.Credits.Value;
        _me.IsShowCrown = _me.Credits > _opponent.Credits;
        _opponent.IsShowCrown = _opponent.Credits > _me.Credits;
    }
}

/// <summary>The backdrop of the match panel; hidden until shown.</summary>
public sealed class PvpUsersPanelGradient : Component, IPvpUsersPanelGradient
{
    protected override void Awake() => GameObject.SetActive(false);
    public void Show() => GameObject.SetActive(true);
    public void Hide() => GameObject.SetActive(false);
}
