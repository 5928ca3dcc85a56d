using Leaderboards.Manager.Tops;
using Leaderboards.View.Top.Scroll;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Keeps a copy of the player's own row at the top or bottom edge of the list while the real row is out of view,
/// with a button that scrolls to it; or shows a chosen row there all the time.
/// </summary>
public sealed class LeaderboardsTopUserPin : Component
{
    public GameObject? _container;
    public LeaderboardsTopScrollView? _scroll;
    public Func<GameObject, LeaderboardsTopUser>? _rowFactory;
    public GameObject? _autoscrollButton;
    public bool _isBottomPin = true;
    public bool _isShowMeEmpty;
    public bool _isActiveAutoscroll = true;
    private ITop? _top;
    private IUser? _userForcedPinned;
    private LeaderboardsTopUser? _pinnedElement;
    private int _index;
    private bool _isNotPinned;
    private int? _autoscrollRank;

    public LeaderboardsTopUser? PinnedElement => _pinnedElement;

    protected override void Awake() => _autoscrollButton?.SetActive(false);

    public void Init(ITop top, IUser? userForcedPinned)
    {
        if (_top is not null) _top.OnUpdateMe -= UpdatePinnedElement;
        _top = top;
        _userForcedPinned = userForcedPinned;
        top.OnUpdateMe += UpdatePinnedElement;
        UpdatePinnedElement();
    }

    private void UpdatePinnedElement()
    {
        if (_top is null || IsDestroyed) return;
        SetActive(_autoscrollButton, false);
        var me = _top.TryGetMe();
        IUser? pinned;
        bool permanent;
        if (me is null && _isShowMeEmpty) (pinned, permanent) = (new EmptyUser(), true);
        else if (_userForcedPinned is not null && _isShowMeEmpty) (pinned, permanent) = (_userForcedPinned, true);
        else (pinned, permanent) = (me, false);
        _autoscrollRank = null;
        _isNotPinned = permanent;
        if (pinned is null)
        {
            if (_pinnedElement is not null) Runtime.Destroy(_pinnedElement.GameObject);
            _pinnedElement = null;
            return;
        }
        if (_pinnedElement is null && _container is not null) _pinnedElement = _rowFactory?.Invoke(_container);
        _index = pinned.Rank - 1;
        if (pinned.Rank > 0) _autoscrollRank = pinned.Rank;
        _pinnedElement?.Init(pinned);
        UpdatePinned();
    }

    protected override void LateUpdate() => UpdatePinned();

    private void UpdatePinned()
    {
        if (_isNotPinned || _pinnedElement is null || _scroll is null) return;
        bool show;
        if (_scroll.GetVisible(_index) is { } row)
        {
            var copyY = _pinnedElement.GetComponent<UIRect>()?.CanvasPosition.Y ?? 0f;
            var rowY = row.GetPanelPosition().Y;
            show = _isBottomPin ? copyY > rowY : copyY < rowY;
        }
        else if (_scroll.LastVisibleIndex is var last and >= 0)
            show = _isBottomPin ? last < _index : last > _index;
        else
            show = false;
        SetActive(_pinnedElement.GameObject, show);
        SetActive(_autoscrollButton, show && _isActiveAutoscroll && _autoscrollRank is not null);
    }

    /// <summary>Scrolls the list so that the item after the player's own row starts at the middle of the view.</summary>
    public void OnAutoscrollBtn()
    {
        if (_autoscrollRank is not { } rank || _scroll?.List is not { } list || list.Count == 0) return;
        // The item after the player's row; past the last item it is the last one.
        list.ScrollTo(Math.Clamp(rank, 0, list.Count - 1));
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active) obj.SetActive(active);
    }

    protected override void OnDestroy()
    {
        if (_top is not null) _top.OnUpdateMe -= UpdatePinnedElement;
    }
}
