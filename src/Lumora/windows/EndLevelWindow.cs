using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>Places the leaderboard strip of the end-of-level popup; bound once the leaderboards exist.</summary>
public interface IEndLevelLeaderboardStrip
{
    /// <summary>Places the current season's small top under <paramref name="parent"/>.</summary>
    void Place(GameObject parent);
}

/// <summary>
/// The result popup of a finished solo game: the level's credits, the best credits, the experience and the score;
/// one panel per visible prize arrives a second after the one before and counts the credits up by its value; then
/// the prizes give way to the leaderboard strip and the OK button. Reports once, when it has gone.
/// </summary>
public sealed class EndLevelWindow : Component
{
    public const float LEADERBOARD_DELAY = 1.5f;

    /// <summary>Where the newest prize panel arrives in its container, in canvas units above the centre.</summary>
    public const float PRIZE_TOP = 230f;

    public UIText? _creditsValue;
    public UIText? _bestCreditsValue;
    public UIText? _xpValue;
    public UIText? _scoreValue;
    public string _prizePrefab = EndLevelWindowPrize.TEMPLATE;
    public GameObject? _prizes;
    public GameObject? _btnOk;
    public GameObject? _leaderboardsParent;
    private readonly List<IEndLevelWindowPrize> _prizePanels = new();
    private string _formatCredit = "{0}";
    private long _credits;
    private int _prizeCount;
    private Action? _clbk;

    public IReadOnlyList<IEndLevelWindowPrize> PrizePanels => _prizePanels;

    public static void Create(int credits, int bestCredits, int xp, int score, IEndGamePrize[] prizes, Action? clbk)
    {
        SoundManager.StopAllMusic();
        GameWindow.Create<EndLevelWindow>(nameof(EndLevelWindow), p => p.Init(credits, bestCredits, xp, score, prizes, clbk), clbk);
    }

    public void Init(int credits, int bestCredits, int xp, int score, IEndGamePrize[] prizes, Action? clbk)
    {
        if (GameWindow.WindowOf(this) is { } window) window.OnWindowClose += () => _clbk?.Invoke();
        _clbk = clbk;
        _credits = credits;
        _btnOk?.SetActive(false);
        _formatCredit = GameWindow.Text("ELW_CREDITS_VALUE").Replace("[x]", "{0}", StringComparison.Ordinal);
        SetText(_bestCreditsValue, GameWindow.Text("ELW_BEST_VALUE", "[x]", BigNumberFormatter.Format(bestCredits)));
        SetText(_xpValue, GameWindow.Text("ELW_XP_VALUE", "[x]", GameWindow.Plain(xp)));
        SetText(_scoreValue, BigNumberFormatter.Format(score));
        // Only the panels that spawned are waited for: a prize whose panel could not be made shows in the credits at once.
        var shown = new List<(IEndLevelWindowPrize Panel, IEndGamePrize Prize)>();
        foreach (var prize in prizes)
            if (prize.Visible && SpawnPrize() is { } panel) shown.Add((panel, prize));
        _prizeCount = shown.Count;
        for (var i = 0; i < shown.Count; i++)
        {
            var (panel, prize) = shown[i];
            _prizePanels.Add(panel);
            _credits -= prize.Value;
            PlacePrize(panel, i, shown.Count);
            panel.Init(GameWindow.Text("full_name_" + prize.Name), prize.Multiplier, prize.Value, CancelAnimation);
            panel.PlayAnimation(i, shown.Count, OnPrizeArrived);
        }
        SetCredits();
        if (_prizeCount == 0) StartCoroutine(ShowResults(0f));
    }

    /// <summary>Makes every prize panel finish its arrival eight times faster.</summary>
    public void CancelAnimation()
    {
        foreach (var panel in _prizePanels) panel.CancelAnimation();
    }

    /// <summary>The OK button: closes the popup.</summary>
    public void OnOkClick() => GameWindow.Close(this);

    private IEndLevelWindowPrize? SpawnPrize()
    {
        if (_prizes is null) return null;
        var obj = Runtime.Resources.Instantiate(Runtime, _prizePrefab, _prizes.Transform);
        return obj?.GetComponent<IEndLevelWindowPrize>();
    }

    /// <summary>
    /// The container's layout: the newest panel arrives at the top and every earlier one moves one step down as the
    /// next arrives, so the first arrives a step below the top and the panels end stacked one step apart.
    /// </summary>
    private static void PlacePrize(IEndLevelWindowPrize panel, int index, int count)
    {
        if (panel is not Component { } c || c.GetComponent<UIRect>() is not { } rect) return;
        var steps = index == count - 1 ? 0 : count - 2 - index;
        rect.AnchoredPosition = new System.Numerics.Vector2(0, PRIZE_TOP - EndLevelWindowPrize.STEP_DOWN * steps);
    }

    private void OnPrizeArrived(int index, int value)
    {
        _credits += value;
        SetCredits();
        if (index + 1 == _prizeCount) StartCoroutine(ShowResults(LEADERBOARD_DELAY));
    }

    private void SetCredits()
    {
        if (_creditsValue?.GetComponent<AnimatedCounter>() is not { } counter) return;
        var format = _formatCredit;
        counter.SetStrategy(text => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, text));
        counter.Value = _credits;
    }

    private IEnumerator ShowResults(float wait)
    {
        if (wait > 0f) yield return new WaitForSeconds(wait);
        _prizes?.SetActive(false);
        _btnOk?.SetActive(true);
        // The leaderboard strip shows once a leaderboard service places it; without one its place stays empty.
        if (_leaderboardsParent is not null) DI.Get<IEndLevelLeaderboardStrip>()?.Place(_leaderboardsParent);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
