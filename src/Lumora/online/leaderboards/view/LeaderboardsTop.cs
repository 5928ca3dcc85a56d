using System.Collections;
using System.Numerics;
using Leaderboards.Manager.Tops;
using Leaderboards.View.Top.Scroll;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The leaderboard list panel: one top as a list with a row per rank over a recycling list, and pins that keep a copy
/// of the player's own row at an edge while the real row is out of view. The panel owns its top: destroying the
/// panel disposes it.
/// </summary>
public sealed class LeaderboardsTop : Component
{
    public const string TEMPLATE = "Panels/LeaderboardsTop";

    /// <summary>
    /// Real seconds the panel waits for its top's first answer before it says the leaderboard is unavailable. The
    /// request client retries a failing or silent server quietly with its back-off, so without this bound a panel with
    /// no server behind it would say "loading" for the rest of the run; an answer that comes later still fills it.
    /// </summary>
    public const float UNAVAILABLE_AFTER_S = 8f;

    public enum eTopSize
    {
        NORMAL = 0,
        SMALL = 1,
    }

    /// <summary>How a top of a single user shows: <c>FRIENDS</c> hands that user to the pins and leaves the list empty.</summary>
    public enum eOneUserBehaviour
    {
        SIMPLE = 0,
        FRIENDS = 1,
    }

    public readonly record struct sTopSize(eTopSize Size, float Height);

    public LeaderboardsTopScrollView? _scroll;
    public GameObject? _loadingIcon;
    public GameObject? _unavailable;
    public LeaderboardsTopUserPin[] _pins = [];
    public sTopSize[] _sizes = [];
    private ITop? _top;
    private eOneUserBehaviour _oneUserBehaviour;

    public ITop? Top => _top;

    /// <summary>The panel of <paramref name="top"/> under <paramref name="parent"/>; null, with the top disposed, when the template is missing.</summary>
    public static LeaderboardsTop? Create(GameObject parent, ITop top, eTopSize topSize, eOneUserBehaviour oneUserBehaviour)
    {
        var obj = parent.Runtime.Resources.Instantiate(parent.Runtime, TEMPLATE, parent.Transform);
        var panel = obj?.GetComponent<LeaderboardsTop>();
        if (panel is null)
        {
            App.Log.Error("LeaderboardsTop: no template '" + TEMPLATE + "'.");
            if (obj is not null) parent.Runtime.Destroy(obj);
            top.Dispose();
            return null;
        }
        if (obj!.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
        panel.Init(top, topSize, oneUserBehaviour);
        return panel;
    }

    public void Init(ITop top, eTopSize topSize, eOneUserBehaviour oneUserBehaviour)
    {
        _top = top;
        _oneUserBehaviour = oneUserBehaviour;
        SetSize(topSize);
        _loadingIcon?.SetActive(true);
        _unavailable?.SetActive(false);
        if (top.IsInit) StartCoroutine(InitSequence());
        else
        {
            top.OnInit += OnTopInit;
            StartCoroutine(WaitForFirstAnswer(top));
        }
    }

    /// <summary>The panel tells that no answer came in time; it keeps listening for one.</summary>
    private IEnumerator WaitForFirstAnswer(ITop top)
    {
        yield return new WaitForSecondsRealtime(UNAVAILABLE_AFTER_S);
        if (top.IsInit || !ReferenceEquals(top, _top)) yield break;
        _loadingIcon?.SetActive(false);
        _unavailable?.SetActive(true);
    }

    public void SetSize(eTopSize topSize)
    {
        foreach (var size in _sizes)
        {
            if (size.Size != topSize) continue;
            if (GetComponent<UIRect>() is { } rect) rect.SizeDelta = new Vector2(rect.SizeDelta.X, size.Height);
            return;
        }
        Assert.Check(false, string.Format(System.Globalization.CultureInfo.InvariantCulture, "LeaderboardsTop. Not found size for {0}", topSize));
    }

    private void OnTopInit()
    {
        if (_top is not null) _top.OnInit -= OnTopInit;
        if (!IsDestroyed) StartCoroutine(InitSequence());
    }

    private IEnumerator InitSequence()
    {
        while (_scroll is not { IsInit: true }) yield return null;
        _loadingIcon?.SetActive(false);
        _unavailable?.SetActive(false);
        var top = _top!;
        if (_oneUserBehaviour == eOneUserBehaviour.FRIENDS && top.Count == 1)
        {
            foreach (var pin in _pins) pin.Init(top, top[1]);
            yield break;
        }
        _scroll.InitModel(top.Count, rank => top[rank]);
        foreach (var pin in _pins) pin.Init(top, null);
    }

    protected override void OnDestroy()
    {
        if (_top is null) return;
        _top.OnInit -= OnTopInit;
        _top.Dispose();
    }
}
