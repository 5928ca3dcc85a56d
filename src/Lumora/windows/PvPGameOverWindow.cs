using System.Collections;
using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

/// <summary>
/// The result of a match: both players' names and credits; after a second the winner's credits count up by the
/// loser's over 2 s while the loser's count down, the winner's panel scales in with its light and caption (both
/// panels on a draw), and 1.6 s after the settling the OK button springs in. A win of the own player bursts coins
/// under the popup's middle until OK, which closes the popup and reports.
/// </summary>
public class PvPGameOverWindow : Component
{
    /// <summary>One player's side of the popup.</summary>
    public struct sPlayer
    {
        public GameObject? Panel;
        public UIImage? Light;
        public GameObject? WinnerText;
        public UIText? Name;
        public UIText? Credits;
        public UIImage? Image;
    }

    public GameObject? _okBtn;
    public sPlayer _user;
    public sPlayer _opponent;
    private Action? _clbk;
    private readonly List<IAvatar> _avatars = new();
    private bool _isRemoved;
    private long _userCredits;
    private long _opponentCredits;
    private readonly DIVar<IGameFxFactory> _fxFactory = new();
    private GameObject? _fx;

    /// <summary>The coin burst of a win, while it plays.</summary>
    internal GameObject? Fx => _fx;

    public static void Create(string userName, string userFbId, long userCredits, string opponentName, string opponentFbId, long opponentCredits, Action clbk)
    {
        SoundManager.StopAllMusic();
        GameWindow.Create<PvPGameOverWindow>(nameof(PvPGameOverWindow),
            p => p.Init(userName, userFbId, userCredits, opponentName, opponentFbId, opponentCredits, clbk), clbk);
    }

    public virtual void Init(string userName, string userFbId, long userCredits, string opponentName, string opponentFbId, long opponentCredits, Action clbk)
    {
        _clbk = clbk;
        _userCredits = userCredits;
        _opponentCredits = opponentCredits;
        if (_user.Name is not null) _user.Name.Text = userName;
        if (_opponent.Name is not null) _opponent.Name.Text = opponentName;
        ShowCredits(userCredits, opponentCredits);
        _okBtn?.SetActive(false);
        ShowAvatar(userFbId, _user.Image, true);
        ShowAvatar(opponentFbId, _opponent.Image, false);
        StartCoroutine(Settle());
    }

    /// <summary>A player with a social id shows the default picture, then theirs when it arrives before OK; without one the template's stays.</summary>
    private void ShowAvatar(string fbId, UIImage? image, bool isMe)
    {
        if (string.IsNullOrEmpty(fbId) || AvatarManager.Inst is not { } avatars) return;
        var avatar = avatars.GetAvatar(fbId);
        _avatars.Add(avatar);
        if (image is not null) image.Sprite = isMe ? avatars.DefaultAvatarMe : avatars.DefaultAvatar;
        avatar.GetTexture(texture =>
        {
            if (!_isRemoved && image is not null) image.Sprite = texture;
        });
    }

    protected override void OnDestroy()
    {
        foreach (var avatar in _avatars) avatar.Dispose();
        _avatars.Clear();
    }

    public void OnCloseClick()
    {
        if (_isRemoved) return;
        if (_fx is { IsDestroyRequested: false }) Destroy(_fx);
        _fx = null;
        _isRemoved = true;
        GameWindow.Close(this);
        _clbk?.Invoke();
    }

    private void ShowCredits(long user, long opponent)
    {
        if (_user.Credits is not null) _user.Credits.Text = "$" + BigNumberFormatter.Format(user);
        if (_opponent.Credits is not null) _opponent.Credits.Text = "$" + BigNumberFormatter.Format(opponent);
    }

    private IEnumerator Settle()
    {
        yield return new WaitForSeconds(1f);
        long u = _userCredits, o = _opponentCredits;
        if (u != o)
        {
            var userWins = u > o;
            // The amount counted is taken from its low 32 bits as a signed number.
            float amount = (int)(userWins ? o : u);
            if (userWins) _fx = _fxFactory.Value?.Play(eGameFx.COINS_3, Transform.Position + EndMgWheelWindow.FxOffset);
            StartCoroutine(Winner(userWins ? _user : _opponent));
            StartCoroutine(Count(amount, v => ShowCredits(userWins ? u + v : u - v, userWins ? o - v : o + v)));
        }
        else
        {
            StartCoroutine(Winner(_user));
            StartCoroutine(Winner(_opponent));
        }
        yield return new WaitForSeconds(1.6f);
        if (_okBtn is null) yield break;
        _okBtn.SetActive(true);
        yield return Scale(_okBtn.Transform, 0f, 1f, 1f, eInterpolation.INTERPOLATE_TYPE_SPRING_063);
    }

    private IEnumerator Count(float amount, Action<long> show)
    {
        for (var t = 0f; t < 2f; t += Runtime.Time.DeltaTime)
        {
            show((long)(amount * (t / 2f)));
            yield return null;
        }
        show((long)amount);
    }

    private IEnumerator Winner(sPlayer player)
    {
        if (player.Light is { } light)
        {
            light.GameObject.SetActive(true);
            StartCoroutine(Fade(light));
        }
        if (player.Panel is { } panel) StartCoroutine(Scale(panel.Transform, 0.8f, 1f, 1f, eInterpolation.INTERPOLATE_TYPE_LINEAR));
        yield return new WaitForSeconds(1.8f);
        if (player.WinnerText is not { } caption) yield break;
        caption.SetActive(true);
        yield return Scale(caption.Transform, 0f, 1f, 0.8f, eInterpolation.INTERPOLATE_TYPE_SPRING_063);
    }

    private IEnumerator Fade(UIImage light)
    {
        for (var t = 0f; t < 1f; t += Runtime.Time.DeltaTime)
        {
            light.Color = light.Color.WithAlpha(t);
            yield return null;
        }
        light.Color = light.Color.WithAlpha(1f);
    }

    private IEnumerator Scale(Transform target, float from, float to, float time, eInterpolation curve)
    {
        for (var t = 0f; t < time; t += Runtime.Time.DeltaTime)
        {
            target.LocalScale = new Vector3(from + (to - from) * Interpolations.Interpolate(0f, 1f, t / time, curve));
            yield return null;
        }
        target.LocalScale = new Vector3(to);
    }

    public bool IsRemoved => _isRemoved;
}
