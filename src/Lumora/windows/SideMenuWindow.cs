using System.Numerics;
using Lumora.Engine;
using Lumora.Fb;
using static Lumora.Interpolations;

namespace Lumora;

/// <summary>
/// The main menu that slides in from the left: every button closes it and reports its choice at the press; the
/// screen's controller opens what was chosen. The back key closes it without a report.
/// </summary>
public sealed class SideMenuWindow : Component
{
    public enum eResult
    {
        PLAY = 0,
        BUY_CREDITS = 1,
        LEADEROARDS = 2,
        FRIENDS = 3,
        SETTINGS = 4,
        JOY_PASS = 5,
        FACEBOOK = 6,
        BACK = 7,
        SIGN_IN_APPLE = 8,
    }

    private readonly DIVar<IFBManager> _fbManager = new();
    public UIText? _facebookBtnLabel;
    public UIText? _facebookInfoLabel;
    public GameObject? _appleSignInBtn;
    private Action<eResult>? _clbk;

    public static void Create(Action<eResult>? clbk) => GameWindow.Create<SideMenuWindow>(nameof(SideMenuWindow), p => p.Init(clbk));

    public void Init(Action<eResult>? clbk)
    {
        _clbk = clbk;
        var signedIn = _fbManager.Value is { IsLogin: true };
        if (_facebookBtnLabel is not null) _facebookBtnLabel.Text = GameWindow.Text(signedIn ? "SMW_LOG_OUT" : "SMW_LOG_IN");
        if (_facebookInfoLabel is not null) _facebookInfoLabel.Text = GameWindow.Text(signedIn ? "SMW_FACEBOOK_LOGGED_IN" : "SMW_FACEBOOK_LOGGED_OUT");
        var apple = DI.Get<ISignInWithAppleManager>();
        if (apple is null || !apple.IsWorkOnCurrentPlatform || apple.IsLogin) _appleSignInBtn?.SetActive(false);
    }

    public void OnPlayBtnClick() => Choose(eResult.PLAY);
    public void OnBuyCreditsBtnClick() => Choose(eResult.BUY_CREDITS);
    public void OnLeaderboardsBtnClick() => Choose(eResult.LEADEROARDS);
    public void OnFriendsBtnClick() => Choose(eResult.FRIENDS);
    public void OnSettingsBtnClick() => Choose(eResult.SETTINGS);
    public void OnJoyPassBtnClick() => Choose(eResult.JOY_PASS);
    public void OnFacebookBtnClick() => Choose(eResult.FACEBOOK);
    public void OnBackBtnClick() => Choose(eResult.BACK);
    public void OnAppleSignInClick() => Choose(eResult.SIGN_IN_APPLE);

    private void Choose(eResult result)
    {
        if (GameWindow.CloseFirst(this)) _clbk?.Invoke(result);
    }
}

/// <summary>
/// The side menu's transitions: it slides in from 900 units to the left while it fades in, and fades and slides
/// back from wherever it is when it closes; hiding and showing are instant fades.
/// </summary>
public sealed class SideMenuWindowAnimator : GameWindowAnimator
{
    public Vector3 m_CreationOffset = new(-900, 0, 0);

    protected override float CloseFrom => _canvasGroup?.Alpha ?? 1f;

    protected override eInterpolation CloseCurve => eInterpolation.INTERPOLATE_TYPE_SIN_DECEL;

    protected override void Apply(float v)
    {
        if (_rectTransform is not null) _rectTransform.AnchoredPosition = Vector2.Lerp(new Vector2(m_CreationOffset.X, m_CreationOffset.Y), Vector2.Zero, v);
        SetAlpha(v);
    }
}
