/*
 * Gathers what happens during one game and sends it as a single event when the game ends.
 * OnStartGame creates a fresh GameParams, the madness, ballout, bowl and prize handlers count into
 * it, and OnEndGame adds the final totals and passes it to SendGame. The handlers share that
 * object through _gameParams, so a start must come before the other game reports. Level-ups are
 * sent at once and do not depend on a running game.
 */
using Analytics.Catchers;
using Analytics.Events;
using Lumora;
using eGameType = Analytics.Catchers.eGameType;

namespace Analytics.Workers;

/// <summary>
/// The counters of the running game, sent as "game" when it ends, and the level-up events. Reports before the first
/// game start of the run have no game to count into and are ignored.
/// </summary>
public sealed class WorkerGame : Worker
{
    /// <summary>The counters of one game, from its start to the next.</summary>
    public sealed class GameParams
    {
        public int xp, credits, score, spentCredit, ballCount, betCost, madness, madnessUsed, ballout, balloutUsed;
        public string betName = "";
        /// <summary>
        /// The keys are fixed when the game starts and later reports only raise their values. The
        /// ordered dictionaries keep the order in which the start listed them, and that is the
        /// order of the lists in the event.
        /// </summary>
        public readonly OrderedDictionary<string, int> prizes = new(StringComparer.Ordinal);
        public readonly OrderedDictionary<int, int> bowlCaughts = new();
    }

    private static readonly Dictionary<eGameResult, string> ResultTexts = new()
    {
        [eGameResult.WIN] = "win",
        [eGameResult.LOSE] = "lose",
        [eGameResult.NONE_RESULT] = "none_result",
    };

    private static readonly Dictionary<eGameType, string> TypeTexts = new()
    {
        [eGameType.REPLAY_DECK] = "replay_deck",
        [eGameType.WINNABLE_DECK] = "winnable_deck",
        [eGameType.NEW_GAME] = "new_game",
    };

    private readonly DIVar<IAnalyticsGameCatcher> _game = new();
    private GameParams? _gameParams;

    public static string GameResultToString(eGameResult result) => CaseText(result, ResultTexts);

    public static string GameTypeToString(eGameType type) => CaseText(type, TypeTexts);

    protected override void OnInit()
    {
        if (_game.Value is not { } c) return;
        c.OnStartGame += OnStartGame;
        c.OnExecMadness += OnExecMadness;
        c.OnExecBallout += OnExecBallout;
        c.OnBowlCaught += OnBowlCaught;
        c.OnWinPrize += OnWinPrize;
        c.OnEndGame += OnEndGame;
        c.OnUserLevelUp += OnUserLevelUp;
    }

    protected override void OnDestroy()
    {
        if (_game.Value is not { } c) return;
        c.OnStartGame -= OnStartGame;
        c.OnExecMadness -= OnExecMadness;
        c.OnExecBallout -= OnExecBallout;
        c.OnBowlCaught -= OnBowlCaught;
        c.OnWinPrize -= OnWinPrize;
        c.OnEndGame -= OnEndGame;
        c.OnUserLevelUp -= OnUserLevelUp;
    }

    private void OnStartGame(string[] pizes, int[] bowls, string bet, int betCost)
    {
        // Filled as a local and stored last, so the previous game's counters are replaced in one
        // step by a complete set that starts from zero.
        var p = new GameParams { betName = bet ?? "", betCost = betCost };
        // TryAdd tolerates repeated names: "a", "b", "a" gives two counters at 0, where Add would
        // throw on the second "a". A null array gives no counters, and a null name is kept as ""
        // because a key cannot be null.
        foreach (var prize in pizes ?? Array.Empty<string>()) p.prizes.TryAdd(prize ?? "", 0);
        foreach (var bowl in bowls ?? Array.Empty<int>()) p.bowlCaughts.TryAdd(bowl, 0);
        _gameParams = p;
    }

    private void OnExecMadness(bool used)
    {
        if (_gameParams is not { } p) return;
        p.madness++;
        if (used) p.madnessUsed++;
    }

    private void OnExecBallout(bool used)
    {
        if (_gameParams is not { } p) return;
        p.ballout++;
        if (used) p.balloutUsed++;
    }

    private void OnBowlCaught(int bowlIndex)
    {
        // A bowl that was not listed at the start has no counter, so its catch is dropped instead
        // of adding a new entry to the event.
        if (_gameParams is { } p && p.bowlCaughts.TryGetValue(bowlIndex, out var n)) p.bowlCaughts[bowlIndex] = n + 1;
    }

    private void OnWinPrize(string prize)
    {
        if (_gameParams is { } p && prize is not null && p.prizes.TryGetValue(prize, out var n)) p.prizes[prize] = n + 1;
    }

    private void OnEndGame(int xp, int credits, int score, int spentCredit, int ballDropCount)
    {
        if (_gameParams is not { } p) return;
        // These totals arrive finished with the end report and overwrite the fields, unlike the
        // counters above, which grew report by report.
        p.xp = xp;
        p.credits = credits;
        p.score = score;
        p.spentCredit = spentCredit;
        p.ballCount = ballDropCount;
        // The result follows from credits minus spentCredit: 100 against 100 gives 0 and "lose",
        // 101 against 100 gives 1 and "win". The difference is taken in long, so extreme int
        // values cannot wrap round and flip the result.
        SendGame(p);
    }

    /// <summary>A game is won only when it brought in at least one credit more than it spent.</summary>
    private void SendGame(GameParams p) => Send(new EventGame
    {
        xp = p.xp,
        credits = p.credits,
        spentCredit = p.spentCredit,
        score = p.score,
        gameResult = GameResultToString((long)p.credits - p.spentCredit < 1 ? eGameResult.LOSE : eGameResult.WIN),
        ballCount = p.ballCount,
        madness = p.madness,
        madnessUsed = p.madnessUsed,
        ballout = p.ballout,
        balloutUsed = p.balloutUsed,
        bet = p.betName,
        prizes = p.prizes.ToList(),
        bowls = p.bowlCaughts.ToList(),
    });

    private void OnUserLevelUp(int level)
    {
        Event? milestone = level switch
        {
            5 => new ReachLevel5(),
            10 => new ReachLevel10(),
            12 => new ReachLevel12(),
            15 => new ReachLevel15(),
            20 => new ReachLevel20(),
            _ => null,
        };
        // A milestone goes out in addition to the general event and before it: level 10 sends
        // ReachLevel10 and then EventAdLevelAchieved with 10, while level 11 sends only the
        // latter.
        if (milestone is not null) Send(milestone);
        Send(new EventAdLevelAchieved { level = level });
    }
}
