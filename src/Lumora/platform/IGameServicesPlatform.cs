namespace Lumora;

/// <summary>The mobile platform's game services as the game calls them; answers arrive on the main thread.</summary>
public interface IGameServicesPlatform
{
    void Authenticate(Action<bool> onDone);
    void ReportScore(long score, string leaderboardId, Action<bool> onDone);
    void ReportProgress(string achievementId, double progress, Action<bool> onDone);
    void ShowLeaderboardUI();
}
