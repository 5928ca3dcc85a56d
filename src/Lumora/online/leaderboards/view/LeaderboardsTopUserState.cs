/*
 * Fills one look of a row with a user's data and shows or hides it. LeaderboardsTopUser calls
 * UpdateState on all its looks at each change, with the user for the matching look and null for
 * the rest. The look owns the avatar handle it requests and disposes it on refill, hiding and
 * destruction.
 */
using System.Globalization;
using Leaderboards.Manager.Tops;
using Lumora.Engine;

namespace Lumora;

/// <summary>One look of a leaderboard row: rank, crown, picture, name and score.</summary>
public sealed class LeaderboardsTopUserState : Component
{
    public enum eState
    {
        ME = 0,
        ME_FIRST = 1,
        OTHER = 2,
        OTHER_FIRST = 3,
    }

    public eState _state;
    public UIText? _rankText;
    public GameObject? _crown;
    public UIImage? _avatarImage;
    public UIText? _userNameText;
    public UIText? _cupsText;
    private readonly DIVar<IAvatarManager> _avatarManager = new();
    private IUser? _user;
    private IAvatar? _avatar;

    public eState State => _state;

    public void UpdateState(IUser? user)
    {
        _user = user;
        if (user is null)
        {
            ReleaseAvatar();
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        UpdateUI();
    }

    private void UpdateUI()
    {
        ReleaseAvatar();
        var user = _user!;
        if (_rankText is not null) _rankText.Text = user.Rank <= 0 ? "-" : user.Rank.ToString(CultureInfo.InvariantCulture);
        _crown?.SetActive(user.Rank == 1);
        if (_userNameText is not null) _userNameText.Text = user.UserName;
        // No score shows as "-", while a score of 0 is formatted as a number. The cap comes before
        // the cast, so a score above long.MaxValue shows as that maximum instead of wrapping
        // negative.
        if (_cupsText is not null) _cupsText.Text = user.Score is { } score ? "$" + BigNumberFormatter.Format((long)Math.Min(score, long.MaxValue)) : "-";
        var avatars = _avatarManager.Value;
        // The default picture goes in first, so the row has one until the texture arrives, and
        // keeps it when the user has no FBID.
        if (_avatarImage is not null && avatars is not null) _avatarImage.Sprite = user.IsMe ? avatars.DefaultAvatarMe : avatars.DefaultAvatar;
        if (string.IsNullOrEmpty(user.FBID) || avatars is null) return;
        _avatar = avatars.GetAvatar(user.FBID);
        _avatar.GetTexture(tex =>
        {
            if (_avatarImage is not null) _avatarImage.Sprite = tex;
        });
    }

    private void ReleaseAvatar()
    {
        _avatar?.Dispose();
        _avatar = null;
    }

    protected override void OnDestroy() => ReleaseAvatar();
}
