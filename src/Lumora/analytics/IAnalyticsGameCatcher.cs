namespace Lumora;

/// <summary>The game's analytics catcher: each call only raises its event for the analytics workers.</summary>
public interface IAnalyticsGameCatcher
{
    void StartGame(string[] rpizes, int[] bowls, string bet, int betCost);
    void BowlCaught(int bowlIndex);
    void WinPrize(string name);
    void EndGame(int xp, int credits, int score, int spentCredit, int ballDropCount);
}
