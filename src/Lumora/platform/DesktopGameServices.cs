namespace Lumora;

/// <summary>
/// The desktop stand-in for the platform's game services. It refuses sign-in unless <see cref="AcceptSignIn"/> is set
/// (by a test or a setting), answers at once unless <see cref="AnswerLater"/> holds answers until <see cref="Answer"/>,
/// and records every score, achievement and leaderboard screen it is asked for.
/// </summary>
public sealed class DesktopGameServices : IGameServicesPlatform
{
    private readonly List<Action> _pending = new();

    public bool AcceptSignIn { get; set; }

    public bool AnswerLater { get; set; }

    public int SignInRequests { get; private set; }

    public List<(string LeaderboardId, long Score)> Scores { get; } = new();

    public List<(string AchievementId, double Progress)> Achievements { get; } = new();

    public int LeaderboardScreensShown { get; private set; }

    public void Authenticate(Action<bool> onDone)
    {
        SignInRequests++;
        var accept = AcceptSignIn;
        Reply(() => onDone(accept));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        Scores.Add((leaderboardId, score));
        Reply(() => onDone(true));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onDone)
    {
        Achievements.Add((achievementId, progress));
        Reply(() => onDone(true));
    }

    public void ShowLeaderboardUI() => LeaderboardScreensShown++;

    /// <summary>Delivers the answers held back while <see cref="AnswerLater"/> was set, in order.</summary>
    public void Answer()
    {
        var answers = _pending.ToArray();
        _pending.Clear();
        foreach (var a in answers) a();
    }

    private void Reply(Action answer)
    {
        if (AnswerLater) _pending.Add(answer);
        else answer();
    }
}
