/*
 * Shows season rankings in two popups, one for the running season and one for the previous one,
 * each drawing a top obtained from the leaderboards manager. Each popup's Init runs as queued
 * set-up when its window opens, so the top is still null until then. The popup keeps the top it
 * opened and disposes it when destroyed. Only the running season needs a clock, which the top's
 * own events redraw through SeasonClock.
 */
using Leaderboards;
using Leaderboards.Manager;
using Leaderboards.Manager.Tops;
using Lumora.Engine;

namespace Lumora;

/// <summary>The running season's global top, the season winner's reward and the time left in the season.</summary>
public sealed class LeaderboardsWindow : Component
{
    public UIText? _rewardText;
    public UIText? _endsInText;
    public GameObject? _topContainer;
    private readonly DIVar<ILeaderboardsManager> _leaderboardsManager = new();
    private readonly DIVar<IConf> _conf = new();
    private ITop? _top;

    public ITop? Top => _top;

    public static LeaderboardsWindow? Create() => GameWindow.Create<LeaderboardsWindow>(nameof(LeaderboardsWindow), p => p.Init());

    public void Init()
    {
        _top = _leaderboardsManager.Value?.OpenTop(true, eTopSize.NORMAL);
        if (_top is not null && _topContainer is not null) LeaderboardsTop.Create(_topContainer, _top, LeaderboardsTop.eTopSize.NORMAL, LeaderboardsTop.eOneUserBehaviour.SIMPLE);
        if (_rewardText is not null) _rewardText.Text = "$" + BigNumberFormatter.Format(_conf.Value?.Leaderboards.Reward.Credits ?? 0);
        // Written before the null check, so a popup without a top shows the placeholder instead of
        // the template's text.
        SeasonClock.Refresh(_endsInText, _top);
        if (_top is null) return;
        // A top that is already loaded is connected directly; otherwise Connect waits for OnInit.
        if (_top.IsInit) Connect();
        else _top.OnInit += Connect;
    }

    public void OnPreviousSeasonBtn() => PreviousResultWindow.Create();

    private void Connect()
    {
        if (_top is null) return;
        // Makes the connection one-time; after a direct call from Init nothing is attached, and
        // the removal does nothing.
        _top.OnInit -= Connect;
        _top.OnTimeTick += RefreshClock;
        _top.OnSeasonComplete += RefreshClock;
        RefreshClock();
    }

    private void RefreshClock() => SeasonClock.Refresh(_endsInText, _top);

    protected override void OnDestroy()
    {
        // Null when the popup goes before its set-up ran or when no top was opened.
        if (_top is null) return;
        // Still attached if the popup goes before the top has loaded.
        _top.OnInit -= Connect;
        _top.OnTimeTick -= RefreshClock;
        _top.OnSeasonComplete -= RefreshClock;
        _top.Dispose();
    }
}

/// <summary>The previous season's global top.</summary>
public sealed class PreviousResultWindow : Component
{
    public GameObject? _topContainer;
    private readonly DIVar<ILeaderboardsManager> _leaderboardsManager = new();
    private ITop? _top;

    public static PreviousResultWindow? Create() => GameWindow.Create<PreviousResultWindow>(nameof(PreviousResultWindow), p => p.Init());

    public void Init()
    {
        _top = _leaderboardsManager.Value?.OpenTop(false, eTopSize.NORMAL);
        if (_top is not null && _topContainer is not null) LeaderboardsTop.Create(_topContainer, _top, LeaderboardsTop.eTopSize.NORMAL, LeaderboardsTop.eOneUserBehaviour.SIMPLE);
    }

    protected override void OnDestroy() => _top?.Dispose();
}

/// <summary>The season clock of the leaderboard popups: "-- --" until the top has loaded and once its season is over.</summary>
public static class SeasonClock
{
    public const string NONE = "-- --";

    /// <summary>
    /// A null top fails the pattern too and gives the placeholder.
    /// </summary>
    public static string Text(ITop? top) => top is { IsInit: true, IsSeasonComplete: false } ? TimeFormatter.Format(top.TimeLeft_s) : NONE;

    public static void Refresh(UIText? label, ITop? top)
    {
        if (label is not null) label.Text = Text(top);
    }
}
