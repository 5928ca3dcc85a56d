using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Turns the running level's events into the game scene's sounds and music: the intro music, one music track per
/// game in turn, the start call of each game (alternating between two), landing sounds by bowl, the drain of a lost
/// ball, the multiball cues and the fish's cheers. It only plays; it never changes the game.
/// </summary>
public sealed partial class GameSoundManager : Component
{
    public const string INTRO_MUSIC = "Start level_22100643";
    public const string LETS_GO = "LetsGo_";
    public const string BALL_DRAIN = "BallDrain_406058";
    public const string FAIL = "Fail";
    public const string BIG_BOWL = "Ball_in_big_bawl_23905175";
    public const string SMALL_BOWL = "Ball_in_small_bawl_23905175";
    public const string PLAY_BALL = "PlayBall";

    private readonly DIVar<IGameLevel> _level = new();

    /// <summary>The game music, set in the scene; one per game, in turn.</summary>
    public List<string> _gameMusic = new();

    private int _currentMusic;
    private int _letsGoCurrentSound;
    private bool _startSoundPlayed;
    private bool _multiball;
    private IGameLevel? _subscribedLevel;
    private IGameMultiball? _subscribedMultiball;

    protected override void Start()
    {
        if (_level.Value is { } level)
        {
            _subscribedLevel = level;
            level.OnBallDown += OnBallDown;
            level.OnStartGame += OnStartGame;
            level.OnEndGame += OnEndGame;
            level.OnTruckStartedMovement += OnTruckStartedMovement;
        }
        if (DI.Get<IGameExtensions>()?.Get<IGameMultiball>() is { } multiball)
        {
            _subscribedMultiball = multiball;
            multiball.OnStart += OnMultiballStart;
            multiball.OnFinish += OnMultiballFinish;
        }
        SoundManager.PlayMusic(INTRO_MUSIC, false);
    }

    protected override void OnDestroy()
    {
        if (_subscribedLevel is { } level)
        {
            level.OnBallDown -= OnBallDown;
            level.OnStartGame -= OnStartGame;
            level.OnEndGame -= OnEndGame;
            level.OnTruckStartedMovement -= OnTruckStartedMovement;
        }
        if (_subscribedMultiball is { } multiball)
        {
            multiball.OnStart -= OnMultiballStart;
            multiball.OnFinish -= OnMultiballFinish;
        }
        _subscribedLevel = null;
        _subscribedMultiball = null;
        OnGameOver();
        SoundManager.StopAllMusic();
    }

    private static void Play(string name, bool isFadeInMusic = false) => SoundCutterBase.Inst?.PlaySound(name, false, isFadeInMusic);

    /// <summary>Bowls 1 to 3 are the big prize bowls of the field; every other bowl sounds small.</summary>
    private static string LandingSound(IBowl bowl) => bowl.Index is >= 1 and <= 3 ? BIG_BOWL : SMALL_BOWL;

    private void OnStartGame(IPlayer player)
    {
        if (_gameMusic.Count == 0) return;
        SoundManager.PlayMusic(_gameMusic[_currentMusic % _gameMusic.Count], false);
        _currentMusic = (_currentMusic + 1) % _gameMusic.Count;
    }

    private void OnTruckStartedMovement(IPlayer player)
    {
        if (_startSoundPlayed) return;
        _startSoundPlayed = true;
        Play(LETS_GO + (_letsGoCurrentSound + 1).ToString(CultureInfo.InvariantCulture));
        _letsGoCurrentSound = (_letsGoCurrentSound + 1) % 2;
    }

    /// <summary>A lost ball drains only for the own player and never during a multiball.</summary>
    private void OnBallDown(IPlayer player, IGameBall ball, IBowl? bowl)
    {
        if (bowl is null)
        {
            if (!_multiball && _level.Value?.Player is { } own && ReferenceEquals(ball.Player, own))
            {
                Play(BALL_DRAIN, true);
                Play(FAIL, true);
            }
            return;
        }
        Play(LandingSound(bowl));
        OnFirstLanding();
    }

    private void OnEndGame(IPlayer player)
    {
        _startSoundPlayed = false;
        OnGameOver();
        SoundManager.StopAllMusic();
    }

    private void OnMultiballStart()
    {
        Play(PLAY_BALL);
        _multiball = true;
    }

    private void OnMultiballFinish()
    {
        Play(PLAY_BALL);
        _multiball = false;
    }

    partial void OnFirstLanding();

    partial void OnGameOver();
}
