/*
 * Passes score, achievement and leaderboard requests on to the injected platform, gated by a flag
 * that the sign-in callback sets. Scores and achievements sent before that are dropped, not
 * queued, so callers must sign in first.
 */
namespace Lumora;

public interface ILeaderboards
{
    void AuthenticateUser();
    void PostScoreOnLeaderBoard(long myScore);
    void ShowLeaderboards();
    bool IsLoginSuccess { get; }
    void TakeRattleAchievement();
}

/// <summary>The platform's game services behind one object: every operation except sign-in waits for a successful sign-in.</summary>
public sealed class Leaderboards : ILeaderboards
{
    public const string LEADERBOARDS_ID = "lumora.leaderboard.global";
    public const string RattleAchievementId = "lumora.rattle.unlocked";

    private readonly IGameServicesPlatform _platform;

    public Leaderboards(IGameServicesPlatform platform) => _platform = platform;

    public bool IsLoginSuccess { get; private set; }

    public void AuthenticateUser()
    {
        if (IsLoginSuccess) return;
        _platform.Authenticate(success =>
        {
            // A failed answer leaves the flag unset, so a later call can try again; once set, it
            // is not cleared.
            if (success) IsLoginSuccess = true;
        });
    }

    public void PostScoreOnLeaderBoard(long myScore)
    {
        if (IsLoginSuccess) _platform.ReportScore(myScore, LEADERBOARDS_ID, _ => { });
    }

    public void ShowLeaderboards()
    {
        if (!IsLoginSuccess)
        {
            AuthenticateUser();
            // Passes only if the platform answered during the call above; with a later answer, the
            // board needs another call.
            if (!IsLoginSuccess) return;
        }
        _platform.ShowLeaderboardUI();
    }

    public void TakeRattleAchievement()
    {
        if (IsLoginSuccess) _platform.ReportProgress(RattleAchievementId, 100.0, _ => { });
    }
}
