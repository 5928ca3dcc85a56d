/*
 * Runs a round from click to payout. OnInit numbers the shells and sets the count of openings;
 * each accepted click then goes through OnClicked, which draws a prize and adds it to the running
 * total. When the count reaches zero, the Finish coroutine reveals the closed shells one by one
 * and reports the total. OnStop hides the shells and destroys the object a second later.
 */
using System.Collections;
using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The pick-three game: the player opens three of a row of closed shells, each with a drawn prize of 100 to 400
/// credits, and wins their sum; the shells left closed are then shown with bigger prizes that are never paid.
/// </summary>
public sealed class PearlMinigame : Minigame
{
    public const int SHELLS_TO_OPEN = 3;
    public const string TEMPLATE = "PearlMinigame";
    public const float SHOW_TIME = 0.8f;

    public ShellView[] _shells = [];
    public UIText? _counter;

    private readonly DIVar<IMinigameManager> _minigameManager = new();
    private int _shellsLeft;
    private int _totalPrize;
    private bool _isFinishing;

    public int ShellsLeft => _shellsLeft;
    public int TotalPrize => _totalPrize;

    public static IMinigame? Create(Transform parent, Action<sMinigamePrize>? clbk) => Create<PearlMinigame>(TEMPLATE, parent, clbk);

    protected override void OnInit()
    {
        for (var id = 0; id < _shells.Length; id++)
        {
            var shell = _shells[id];
            // The id is the shell's index in _shells, which OnClicked uses to look it up.
            shell.Init(id);
            shell.OnClicked += OnClicked;
            Own(() => shell.OnClicked -= OnClicked);
            shell.Show(SHOW_TIME);
        }
        _shellsLeft = SHELLS_TO_OPEN;
        ShowShellsLeft();
    }

    public void OnClicked(int id)
    {
        if (_isFinishing || id < 0 || id >= _shells.Length) return;
        if (_shellsLeft > 0)
        {
            // Both bounds are included, so a draw of 4 gives 400.
            var prize = 100 * MinigameRandom.Range(1, 4);
            _shells[id].Open(prize);
            _shellsLeft--;
            _totalPrize += prize;
            _minigameManager.Value?.SetCreditsValue(_totalPrize);
            ShowShellsLeft();
        }
        if (_shellsLeft != 0) return;
        // The count stays at 0 from here on, so without this flag a further click would start
        // Finish again and report twice.
        _isFinishing = true;
        StartCoroutine(Finish());
    }

    protected override void OnStop()
    {
        foreach (var shell in _shells) shell.Hide(SHOW_TIME);
        StartCoroutine(DestroyLater());
    }

    private IEnumerator Finish()
    {
        foreach (var shell in _shells)
        {
            if (shell.IsOpened) continue;
            // Draws 300 to 1100 and leaves _totalPrize unchanged.
            shell.Open(100 * MinigameRandom.Range(3, 11));
            shell.ShowMissed();
            yield return new WaitForSeconds(0.3f);
        }
        yield return new WaitForSeconds(1f);
        Report(_totalPrize);
    }

    private void ShowShellsLeft()
    {
        if (_counter is not null) _counter.Text = _shellsLeft.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator DestroyLater()
    {
        // Longer than the 0.8 s given to Hide; keep it above SHOW_TIME if that grows.
        yield return new WaitForSeconds(1f);
        Destroy(GameObject);
    }
}
