/*
 * Checks which clips GameSoundManager requests when games start, balls land and fish somersault,
 * and that SplashManager drives its text and alert. The sound tests put a RecordingCutter and a
 * sound rig in the scene, run the host, then compare the recorded clip names in order, so an extra
 * sound fails them just as a missing one does. Music is read separately, through the static
 * SoundManager.GetLastPlayedMusic. Game events come from GameFixture or, where real fish views are
 * needed, from LevelViewFixture.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class GameSoundManagerTests
{
    /// <summary>
    /// Three games on one manager show what carries over between games: the start call alternates
    /// LetsGo_1, LetsGo_2, LetsGo_1, while the music steps through the two configured names and
    /// wraps round.
    /// </summary>
    [Fact]
    public void Games_and_landings_play_their_start_calls_music_landing_drain_and_multiball_sounds()
    {
        using var f = new GameFixture();
        var runtime = f.Game.Runtime;
        var cutter = runtime.CreateObject("Cutter").AddComponent<RecordingCutter>();
        SoundRig.Build(runtime.Scenes.ActiveScene);
        var multiball = runtime.CreateObject("Multiball").AddComponent(new GameMultiball());
        runtime.CreateObject("Sounds").AddComponent(new GameSoundManager { _gameMusic = ["Theme_3", "Start level_22100643"] });
        f.Game.RunFrames(1);
        // Read before any game starts, so the first entry is the intro, which bears the same name
        // as the second configured track. Game 1 must therefore change it to Theme_3, game 2
        // brings the name back, and game 3 wraps to Theme_3.
        var music = new List<string> { SoundManager.GetLastPlayedMusic() };
        var level = GameFixture.LevelWithBowls(0, 1, 2, 4);
        IBowl Bowl(int index) => level.GetBowlFromIndex(index)!;
        var player = new FakePlayer();

        // Game 1: a big bowl, a lost ball, a small bowl.
        f.Start(level, player);
        music.Add(SoundManager.GetLastPlayedMusic());
        foreach (var bowl in new[] { Bowl(1), null, Bowl(4) }) f.Drop(player, bowl);
        // A copy is needed because the recorder's list is cleared before the next game.
        var first = cutter.Requests.ToList();

        // Game 2: a multiball of two whose lost ball makes no drain; the start call sounds once however many balls follow.
        cutter.Requests.Clear();
        f.Start(level, player);
        music.Add(SoundManager.GetLastPlayedMusic());
        f.Drop(player, Bowl(0));
        // The count is set before the tap, so that this tap releases a multiball and not a single
        // ball.
        multiball.SetBallCount(2);
        player.Tap();
        f.RunFor(1);
        // Counting from the end picks the two newest balls, whatever the earlier drops left in the
        // list. The lost one lands first, while its partner is still in play, and must add neither
        // BallDrain nor Fail.
        player.Balls[^2].Land(null);
        player.Balls[^1].Land(Bowl(2));
        f.RunFor(1);
        f.Drop(player, Bowl(4));
        f.Drop(player, Bowl(4));
        var second = cutter.Requests.ToList();

        // Game 3: the start call and the music take their turns again.
        cutter.Requests.Clear();
        f.Start(level, player);
        music.Add(SoundManager.GetLastPlayedMusic());

        Assert.Equal(["LetsGo_1", "Ball_in_big_bawl_23905175", "BallDrain_406058", "Fail", "Ball_in_small_bawl_23905175"], first);
        Assert.Equal(["LetsGo_2", "Ball_in_small_bawl_23905175", "PlayBall", "Ball_in_big_bawl_23905175", "PlayBall",
            "Ball_in_small_bawl_23905175", "Ball_in_small_bawl_23905175"], second);
        Assert.Equal(["LetsGo_1"], cutter.Requests);
        Assert.Equal(["Start level_22100643", "Theme_3", "Start level_22100643", "Theme_3"], music);
    }

    /// <summary>
    /// With _gameMusic left unset, starting a game must not replace the intro. The player's own
    /// landing after the opponent's loss proves that the manager was still listening when it stayed
    /// silent.
    /// </summary>
    [Fact]
    public void The_opponents_lost_ball_makes_no_drain_and_without_game_music_the_intro_goes_on()
    {
        using var f = new GameFixture();
        var runtime = f.Game.Runtime;
        var cutter = runtime.CreateObject("Cutter").AddComponent<RecordingCutter>();
        SoundRig.Build(runtime.Scenes.ActiveScene);
        runtime.CreateObject("Sounds").AddComponent(new GameSoundManager());
        f.Game.RunFrames(1);
        var level = GameFixture.LevelWithBowls(3);
        var own = new FakePlayer();
        var opponent = new FakePlayer();

        f.Start(level, own, f.Bet("bet_pvp"), eGameType.PVP, opponent);
        // The opponent needs a ball before the tap can release it and LastBall can land.
        opponent.Command(ePlayerComand.NEW_BALL);
        opponent.Tap();
        opponent.LastBall.Land(null);
        f.Drop(own, level.Bowls[0]);

        Assert.Equal(["LetsGo_1", "Ball_in_big_bawl_23905175"], cutter.Requests);
        Assert.Equal("Start level_22100643", SoundManager.GetLastPlayedMusic());
    }

    [Fact]
    public void A_fishs_somersault_is_cheered_and_lands_with_its_bowls_sound_once_a_ball_has_landed_in_a_bowl()
    {
        using var f = new LevelViewFixture();
        // A constant in place of the random source keeps whatever is drawn through it the same on
        // repeated runs.
        GameLevelUtils.Random01 = () => 0.5f;
        var level = LevelViewFixture.Level([], [(300f, 900f, 1, eBowlSize.BIG, eFishType.CRAB), (650f, 900f, 4, eBowlSize.LITTLE, eFishType.MOBY)]);
        f.GameLevel.Level = level;
        f.View.Show(level);
        var cutter = f.Game.Runtime.CreateObject("Cutter").AddComponent<RecordingCutter>();
        SoundRig.Build(f.Game.Runtime.Scenes.ActiveScene);
        f.Game.Runtime.CreateObject("Sounds").AddComponent(new GameSoundManager());
        f.Game.Host.RunFor(2);
        // Both helpers take a position in level.Bowls, not a bowl's index: 0 is the big bowl with
        // index 1, and 1 is the little bowl with index 4.
        IFishView Fish(int bowl) => f.View.GetView(level.Bowls[bowl])!.FishView!;
        void Somersault(int bowl)
        {
            Fish(bowl).SetState(eFishAnimate.SALTO, null);
            // Five seconds let the clip finish, so both of the fish's end reports arrive before
            // the next step.
            f.Game.Host.RunFor(5);
        }

        // A lost ball subscribes no fish; the first landing in a bowl does.
        f.GameLevel.BallDown(new ScriptedBall(f.Player), null);
        Somersault(1);
        // The ball lands in the first bowl, yet the somersault that follows is at the second, so
        // one landing has to subscribe the fish of other bowls too.
        f.GameLevel.BallDown(new ScriptedBall(f.Player), level.Bowls[0]);
        Somersault(1);
        Fish(0).SetState(eFishAnimate.HAPPY, null);
        f.Game.Host.RunFor(5);
        Somersault(0);

        // A happy mood is not cheered; the fish reports a somersault's end twice (at the clip's length and when the
        // clip completes), and each report sounds its bowl.
        Assert.Equal(["BallDrain_406058", "Fail", "Ball_in_big_bawl_23905175",
            "Yeah_2", "Ball_in_small_bawl_23905175", "Ball_in_small_bawl_23905175",
            "Yeah_2", "Ball_in_big_bawl_23905175", "Ball_in_big_bawl_23905175"], cutter.Requests);
    }

    /// <summary>
    /// Show has to write the text and call Alarm, not the alert's own Show; Hide only calls Off,
    /// and the text stays in place.
    /// </summary>
    [Fact]
    public void The_splash_shows_its_message_in_a_pulsing_alert_and_hides_it()
    {
        using var game = new GameHost();
        var alert = new RecordingAlert();
        var text = game.Runtime.CreateObject("Text").AddComponent(new Lumora.Engine.UIText());
        var splash = game.Runtime.CreateObject("Splash").AddComponent(new SplashManager { _splashText = text, _splash = alert });

        splash.Show("Tap to drop!");
        splash.Hide();

        Assert.Equal("Tap to drop!", text.Text);
        Assert.Equal(["alarm", "off"], alert.Calls);
        Assert.Empty(game.Log.Asserts);
    }

    /// <summary>
    /// Logs calls in order under distinct words, so a splash that used the steady Show would be
    /// told apart from one that pulses.
    /// </summary>
    private sealed class RecordingAlert : IAlert
    {
        public List<string> Calls { get; } = new();
        public void Show() => Calls.Add("show");
        public void Alarm() => Calls.Add("alarm");
        public void Off() => Calls.Add("off");
    }
}
