/*
 * Passes what happens in a game from the code that calls the report methods to the handlers of the
 * matching events. A call such as BowlCaught runs those handlers at once, in the order they
 * subscribed, and returns when they are done. Nothing is queued, so a report sent while its event
 * has no handler is lost. The order of calls is not checked here either: EndGame is raised even if
 * StartGame never was.
 */
using Lumora;

namespace Analytics.Catchers;

/// <summary>The game's reports to analytics: a game's start, its offers, bowls and prizes, its end, and level-ups.</summary>
public interface IAnalyticsGameCatcher
{
    event dStartGame OnStartGame;
    event dExecDialog OnExecMadness;
    event dExecDialog OnExecBallout;
    event dBowlCaught OnBowlCaught;
    event dWinPrize OnWinPrize;
    event dEndGame OnEndGame;
    event dOnUserLevelUp OnUserLevelUp;

    void StartGame(string[] rpizes, int[] bowls, string bet, int betCost);
    void ExecMadness(bool used);
    void ExecBallout(bool used);
    void BowlCaught(int bowlIndex);
    void WinPrize(string prize);
    void EndGame(int xp, int credits, int score, int spentCredit, int ballDropCount);
    void LevelUp(int level);
}

/// <summary>Raises each game report to its subscribers, unchanged; keeps no state.</summary>
public class AnalyticsGameCatcher : SceneSingleton<AnalyticsGameCatcher>, IAnalyticsGameCatcher
{
    public static IAnalyticsGameCatcher? Inst => _inst;

    public event dStartGame? OnStartGame;
    public event dExecDialog? OnExecMadness;
    public event dExecDialog? OnExecBallout;
    public event dBowlCaught? OnBowlCaught;
    public event dWinPrize? OnWinPrize;
    public event dEndGame? OnEndGame;
    public event dOnUserLevelUp? OnUserLevelUp;

    /// <summary>
    /// Handlers receive the caller's own arrays, not copies, so a handler that changes an entry
    /// changes it for the later handlers and the caller.
    /// </summary>
    public void StartGame(string[] rpizes, int[] bowls, string bet, int betCost) => OnStartGame?.Invoke(rpizes, bowls, bet, betCost);
    public void ExecMadness(bool used) => OnExecMadness?.Invoke(used);
    public void ExecBallout(bool used) => OnExecBallout?.Invoke(used);
    public void BowlCaught(int bowlIndex) => OnBowlCaught?.Invoke(bowlIndex);
    public void WinPrize(string prize) => OnWinPrize?.Invoke(prize);
    public void EndGame(int xp, int credits, int score, int spentCredit, int ballDropCount) => OnEndGame?.Invoke(xp, credits, score, spentCredit, ballDropCount);
    public void LevelUp(int level) => OnUserLevelUp?.Invoke(level);
}
