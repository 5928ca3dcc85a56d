using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The platform game on level 1000: balls fall from the playfield's spawner one after another, 3 s apart from 1 s after
/// the start, through the level's needles into its bowls. The level's lives are its balls: each spawn uses one, and
/// the game ends (prize 0) once the last ball is down.
/// </summary>
public sealed class PlatformMinigame : Minigame
{
    public const int MINIGAME_INDEX = 1000;
    public const string TEMPLATE = "PlatformMinigame";
    public const float SHOW_TIME = 0.8f;

    /// <summary>How far, in level units, a ball may start to either side of the spawner, and how far at least.</summary>
    public const int SPAWN_SPREAD = 60;
    public const int SPAWN_SPREAD_MIN = 12;

    /// <summary>The number of balls still to fall, for the player to see how long the game runs.</summary>
    public UIText? _ballsLeft;

    private int _ballsCount;
    private int _ballsFalling;
    private bool _isReported;
    private Vector3? _spawnerHome;

    public int BallsCount => _ballsCount;

    /// <summary>The balls the level gave, and those of them that came to rest in a bowl: the game's result.</summary>
    public int BallsTotal { get; private set; }

    public int BallsCaught { get; private set; }

    public static IMinigame? Create(Transform parent, Action<sMinigamePrize>? clbk) => Create<PlatformMinigame>(TEMPLATE, parent, clbk);

    /// <summary>The balls start when the level arrives, in this frame from the archive or in a later one from the level service.</summary>
    protected override void OnInit()
    {
        LoadLevel(MINIGAME_INDEX, level =>
        {
            if (IsDestroyed) return;
            _view?.Show(level, SHOW_TIME);
            _ballsCount = level.Params.LifeCount;
            BallsTotal = Math.Max(0, _ballsCount);
            ShowBallsLeft();
            StartCoroutine(Balls());
        });
    }

    public void OnBallDown(IGameBall ball, IBowl? bowl)
    {
        if (bowl is not null)
        {
            bowl.Caught(ball);
            BallsCaught++;
        }
        ball.Hide(0.5f);
        _ballsFalling--;
        if (_ballsCount > 0 || _ballsFalling > 0 || _isReported) return;
        _isReported = true;
        StartCoroutine(FinishLater());
    }

    protected override void OnStop() => Destroy(GameObject);

    /// <summary>Drops a ball every 3 s from 1 s after the start, as long as balls are left.</summary>
    private IEnumerator Balls()
    {
        yield return new WaitForSeconds(1f);
        if (_ballsCount <= 0 && !_isReported)
        {
            _isReported = true;
            StartCoroutine(FinishLater());
        }
        while (_ballsCount > 0)
        {
            SpawnBall();
            yield return new WaitForSeconds(3f);
        }
    }

    private void SpawnBall()
    {
        if (_view is null) return;
        MoveSpawner();
        var ball = _view.SpawnBall();
        ball.Fixate();
        ball.OnDown += OnBallDown;
        _ballsCount--;
        ShowBallsLeft();
        _ballsFalling++;
        ball.Dismiss();
    }

    /// <summary>
    /// The needles stand in a lattice with one right under the spawner, and a ball let go exactly above a needle
    /// balances on its top and comes to rest there. So each ball starts a little to one side, as a hand lets go.
    /// </summary>
    private void MoveSpawner()
    {
        if (_view?._ballSpawner is not { } spawner) return;
        _spawnerHome ??= spawner.LocalPosition;
        var offset = MinigameRandom.Range(-SPAWN_SPREAD, SPAWN_SPREAD);
        if (Math.Abs(offset) < SPAWN_SPREAD_MIN) offset = offset < 0 ? -SPAWN_SPREAD_MIN : SPAWN_SPREAD_MIN;
        spawner.LocalPosition = _spawnerHome.Value + new Vector3(offset * GameArea.WORLD_PER_LEVEL_UNIT, 0f, 0f);
    }

    private void ShowBallsLeft()
    {
        if (_ballsLeft is not null) _ballsLeft.Text = Math.Max(0, _ballsCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private IEnumerator FinishLater()
    {
        yield return new WaitForSeconds(0.5f);
        Destroy(GameObject);
        Report(0);
    }
}
